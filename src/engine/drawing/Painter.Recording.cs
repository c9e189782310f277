using SkiaSharp;

namespace Orvella.Engine;

public sealed partial class Painter
{
    /// <summary>How far past a shape's edge its antialiasing may reach, in pixels, with room for rounding.</summary>
    private const float EdgeMargin = 2;

    private readonly List<SKRect> clipBounds = [];
    private readonly List<Sprite> spritesOfGraphic = [];
    private FrameRecord? record;
    private SKRect painted;

    private enum Call
    {
        FillRect = 1,
        FillGradient,
        StrokeRect,
        FillCircle,
        DrawLine,
        FillWindow,
        PushClip,
        PopClip,
        DrawText,
        FillRays,
        Frost,
        DrawSprite,
        DrawTurnedSprite,
        DrawSliced,
        DrawBackdrop,
        DrawStill,
    }

    /// <summary>The pixels that the graphic recorded last may have painted; empty when it painted none.</summary>
    internal SKRect Painted => painted;


    /// <summary>From now on the calls write down what they would draw, and draw nothing.</summary>
    internal void BeginRecording(FrameRecord into, SKRect window)
    {
        record = into;
        clipBounds.Clear();
        clipBounds.Add(window);
    }

    internal void EndRecording() => record = null;

    /// <summary>Starts a new graphic's bounds. Clips pushed after this are dropped when it ends.</summary>
    internal int BeginRecordedGraphic()
    {
        painted = SKRect.Empty;
        spritesOfGraphic.Clear();
        return clipBounds.Count;
    }

    internal void EndRecordedGraphic(int clipDepth) =>
        clipBounds.RemoveRange(clipDepth, clipBounds.Count - clipDepth);

    /// <summary>Notes that the graphic recorded last, and the pictures that it drew, are seen in this frame.</summary>
    internal void MarkShown(Graphic graphic)
    {
        graphic.MarkShown();
        foreach (var sprite in spritesOfGraphic)
            sprite.MarkShown();
    }

    /// <summary>Whether the call is only being recorded; if so, it has been, with the placement and fade it draws with.</summary>
    private bool Records(Call call)
    {
        if (record is null)
            return false;

        record.Add((int)call);
        record.Add(toPixels);
        record.Add(alpha);
        return true;
    }

    /// <summary>Notes that the call paints within a rectangle of the object's space, grown by an outset in its units.</summary>
    private void Covers(Rect rect, float outset = 0)
    {
        var area = rect.Inflate(MathF.Max(outset, 0)).Transform(toPixels);
        CoversPixels(new SKRect(area.X, area.Y, area.Right, area.Top));
    }

    private void CoversPixels(SKRect area)
    {
        area.Inflate(EdgeMargin, EdgeMargin);
        area.Intersect(clipBounds[^1]);
        if (area.IsEmpty || !float.IsFinite(area.Width + area.Height))
            return;

        painted = Join(painted, area);
    }

    private static SKRect Join(SKRect a, SKRect b) => a.IsEmpty ? b : b.IsEmpty ? a : SKRect.Union(a, b);

    /// <summary>Whether the placement keeps rectangles upright, so that clipping can only crop what is drawn.</summary>
    private bool IsUpright => toPixels.M12 == 0 && toPixels.M21 == 0;


    private void RecordClip(Rect rect, float radius)
    {
        record!.Add(rect);
        record.Add(radius);
        var area = rect.Transform(toPixels);
        var bounds = new SKRect(area.X, area.Y, area.Right, area.Top);
        bounds.Inflate(1, 1);
        if (radius > 0 || !IsUpright)
            HoldWhole(bounds);
        bounds.Intersect(clipBounds[^1]);
        clipBounds.Add(bounds);
    }

    private void RecordUnclip()
    {
        if (clipBounds.Count > 1)
            clipBounds.RemoveAt(clipBounds.Count - 1);
    }

    private void RecordText(SKTextBlob blob, Vector2 origin, Color color, float strokeWidth)
    {
        record!.Add(blob.UniqueId);
        record.Add(origin);
        record.Add(color);
        record.Add(strokeWidth);

        // The blob's bounds are in Skia's space, where y points down.
        var bounds = blob.Bounds;
        var area = new Rect(origin.X + bounds.Left, origin.Y - bounds.Bottom, bounds.Width, bounds.Height);
        if (strokeWidth > 0)
            CoversWhole(area, strokeWidth);
        else
            Covers(area);
    }

    private void RecordRaster(SKImage raster, Rect rect, Color color)
    {
        record!.Add(raster.UniqueId);
        record.Add(rect);
        record.Add(color);
        if (IsUpright)
            Covers(rect);
        else
            CoversWhole(rect);
    }

    /// <summary>
    /// Notes that the call paints within a rectangle that a clip must not cut, and reads what lies that much further around
    /// it. Skia builds the edges of an antialiased path otherwise once the clip cuts any of it, which moves its edge pixels,
    /// wherever they are; a blur, or an effect that
    /// reads what lies beneath it, comes out differently when it sees only part of its input. Pictures drawn upright, plain
    /// rectangles and text come out the same pixel for pixel however they are clipped.
    /// </summary>
    private void CoversWhole(Rect rect, float outset = 0, float reads = 0)
    {
        var before = painted;
        painted = SKRect.Empty;
        Covers(rect, outset);
        var area = painted;
        area.Inflate(reads * PixelsPerUnit, reads * PixelsPerUnit);
        HoldWhole(area);
        painted = Join(before, painted);
    }

    /// <summary>
    /// A plain rectangle on whole pixels is cropped cleanly; a rounded, turned or blurred one is a path. So, in effect, is one
    /// with an antialiased edge: once a clip leaves no more of it than the pixels of that edge, Skia's coverage of them can
    /// come out one level apart.
    /// </summary>
    private void CoversShape(Rect rect, float radius, float outset = 0)
    {
        if (radius > 0 || outset > 0 || !IsUpright || !OnWholePixels(rect))
            CoversWhole(rect, outset);
        else
            Covers(rect);
    }

    private bool OnWholePixels(Rect rect)
    {
        var area = rect.Transform(toPixels);
        return IsWhole(area.X) && IsWhole(area.Y) && IsWhole(area.Right) && IsWhole(area.Top);
    }

    private static bool IsWhole(float pixel) => MathF.Abs(pixel - MathF.Round(pixel)) < 1 / 512f;

    private void HoldWhole(SKRect area)
    {
        area.Inflate(EdgeMargin, EdgeMargin);
        area.Intersect(clipBounds[^1]);
        if (!area.IsEmpty)
            record!.Wholes.Add(area);
    }
}
