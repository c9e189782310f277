namespace Orvella.Widgets;

/// <summary>Shows how far the list above it has scrolled, when there is more than fits.</summary>
public sealed class ScrollThumb : Graphic
{
    protected override void Draw(Painter painter, Rect rect)
    {
        if (Owner.GetInParents<ScrollView>() is not { Range: > 1 } list)
            return;

        float length = MathF.Max(36, rect.Height * rect.Height / (rect.Height + list.Range));
        var thumb = rect with { Y = Maths.Lerp(rect.Top - length, rect.Y, list.Progress), Height = length };
        painter.FillRect(thumb, Theme.FaintInk.WithAlpha(0.6f), rect.Width / 2);
    }
}
