namespace Orvella.Engine;

public partial class Label
{
    private static readonly Color SelectionColor = Color.Hex(0x4DA3FF, 0.35f);

    private Vector2 scroll;

    /// <summary>Set by the text field that this label shows.</summary>
    internal EditingState? Editing { get; set; }

    /// <summary>The place between characters that is nearest to a point of the object's own space.</summary>
    internal int IndexAt(Vector2 point)
    {
        var layout = LayoutIn(Owner.Rect);
        point -= OriginIn(Owner.Rect) + scroll;
        var nearest = (Index: Text.Length, Distance: DistanceTo(layout.End));
        foreach (var glyph in layout.Glyphs)
        {
            if (DistanceTo(glyph.Cell) < nearest.Distance)
                nearest = (glyph.Letter.Index, DistanceTo(glyph.Cell));
        }

        return nearest.Index;

        // The nearest line comes first, then the nearest edge on it.
        float DistanceTo(Rect cell) => MathF.Round(MathF.Abs(point.Y - cell.Center.Y)) * 10_000 + MathF.Abs(point.X - cell.X);
    }

    private void DrawEditing(Painter painter, Rect rect, EditingState editing)
    {
        var layout = LayoutIn(rect);
        var caret = layout.End;
        for (int i = layout.Glyphs.Count - 1; i >= 0 && layout.Glyphs[i].Letter.Index >= editing.Caret; i--)
            caret = layout.Glyphs[i].Cell;
        caret = (caret with { Width = 2 }).Offset(OriginIn(rect));

        // Scroll just far enough to keep the caret in view.
        var overflow = Vector2.Max(layout.Size - rect.Size, Vector2.Zero);
        scroll.X = overflow.X == 0 ? 0 : MathF.Max(MathF.Min(scroll.X, rect.Right - caret.Right), rect.X - caret.X);
        scroll.Y = overflow.Y == 0 || !Wraps ? 0 : MathF.Min(MathF.Max(scroll.Y, rect.Y - caret.Y), rect.Top - caret.Top);
        var origin = OriginIn(rect) + scroll;

        painter.PushClip(rect.Inflate(2));
        for (int i = 0; i < layout.Glyphs.Count; i++)
        {
            var glyph = layout.Glyphs[i];
            if (glyph.Letter.Index >= editing.SelectionStart && glyph.Letter.Index < editing.SelectionEnd)
                painter.FillRect(glyph.Cell.Offset(origin), SelectionColor);
        }

        DrawLayers(painter, layout, origin);
        if (editing.ShowsCaret)
            painter.FillRect(caret.Offset(scroll), Color, radius: 1);
        painter.PopClip();
    }

    internal readonly record struct EditingState(int Caret, int SelectionStart, int SelectionEnd, bool ShowsCaret);
}
