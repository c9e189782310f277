using SkiaSharp;

namespace Orvella.Engine;

public sealed partial class Painter
{
    /// <summary>
    /// How far past its reach a call's antialiasing may paint, in pixels: Skia spills a few hundredths of a pixel past an
    /// edge, and the rest is room for rounding.
    /// </summary>
    internal const float EdgeMargin = 0.25f;

    /// <summary>
    /// How far past the pixels that a shape may paint a clip still changes the edges that Skia builds for it, which it
    /// decides from the shape's bounds, rounded out and grown, with room for rounding.
    /// </summary>
    private const float UncutMargin = 2;

    /// <summary>
    /// How far past the square of its radius at a corner a rounded clip may still be shaded otherwise by a clip that cuts near
    /// it, in pixels: the squares are kept this much wider all round.
    /// </summary>
    private const float CornerMargin = 1;

    /// <summary>The window, then the bounds of each clip pushed within it.</summary>
    private readonly List<SKRect> clipBounds = [];

    /// <summary>
    /// Beside each of <see cref="clipBounds"/>, the whole pixels that Skia keeps of it, which it rounds to: null within a
    /// clip that is rounded or turned, which is no rectangle of pixels.
    /// </summary>
    private readonly List<SKRect?> clipPixels = [];
    private readonly List<Sprite> spritesOfGraphic = [];
    private FrameRecord record = null!;
    private SKRect painted;
    private bool tracksPixels;

    /// <summary>The pixels that the graphic recorded last may have painted; empty when it painted none.</summary>
    internal SKRect Painted => painted;

    /// <summary>
    /// From now on the calls are added to the record; with <paramref name="tracksPixels"/>, along with the pixels that they
    /// may paint, which only a repaint in part needs.
    /// </summary>
    internal void BeginRecording(FrameRecord into, SKRect window, bool tracksPixels)
    {
        (record, this.tracksPixels) = (into, tracksPixels);
        clipBounds.Clear();
        clipBounds.Add(window);
        clipPixels.Clear();
        clipPixels.Add(window);
    }

    /// <summary>Starts a new graphic's bounds. Clips pushed after this are dropped when it ends.</summary>
    internal int BeginRecordedGraphic()
    {
        painted = SKRect.Empty;
        spritesOfGraphic.Clear();
        return clipBounds.Count;
    }

    internal void EndRecordedGraphic(int clipDepth)
    {
        clipBounds.RemoveRange(clipDepth, clipBounds.Count - clipDepth);
        clipPixels.RemoveRange(clipDepth, clipPixels.Count - clipDepth);
    }

    /// <summary>Notes that the graphic recorded last, and the pictures that it drew, are seen in this frame.</summary>
    internal void MarkShown(Graphic graphic)
    {
        graphic.MarkShown();
        foreach (var sprite in spritesOfGraphic)
            sprite.MarkShown();
    }

    /// <summary>Adds a call to the record, and notes the pixels that it may paint and those that a clip must not cut.</summary>
    private void Add(in DrawOp op)
    {
        record.Add(op);
        if (!tracksPixels)
            return;

        switch (op.Kind)
        {
            case DrawKind.PushClip:
                var bounds = op.Reach(clipBounds[0]);
                bool plain = !op.ShadesDifferentlyWhenCut(out _, out var corners);
                clipPixels.Add(plain && clipPixels[^1] is { } outer ? SKRect.Intersect(Rounded(bounds), outer) : null);
                if (!plain)
                    KeepClipUncut(bounds, corners);
                bounds.Inflate(1, 1);
                bounds.Intersect(clipBounds[^1]);
                clipBounds.Add(bounds);
                return;
            case DrawKind.PopClip:
                if (clipBounds.Count > 1)
                {
                    clipBounds.RemoveAt(clipBounds.Count - 1);
                    clipPixels.RemoveAt(clipPixels.Count - 1);
                }

                return;
        }

        var area = op.Reach(clipBounds[0]);
        area.Inflate(EdgeMargin, EdgeMargin);
        area.Intersect(clipBounds[^1]);
        if (area.IsEmpty || !float.IsFinite(area.Width + area.Height))
            return;

        painted = painted.IsEmpty ? area : SKRect.Union(painted, area);
        record.AddReach(area);
        if (op.ShadesDifferentlyWhenCut(out float reads, out _))
        {
            area.Inflate(reads, reads);
            KeepUncut(area);
        }
        else if (op.ShadesASliverDifferently)
        {
            // What Skia fills is what the clips keep of it: a clip that crops it gives it whole edges there.
            if (clipPixels[^1] is { } clip)
                record.AreasNotToSliver.Add(SKRect.Intersect(op.Reach(clipBounds[0]), clip));
            else
                KeepUncut(area);
        }
    }

    /// <summary>A rectangle's edges rounded to whole pixels, as Skia rounds a clip that it does not antialias.</summary>
    private static SKRect Rounded(SKRect area) => new(
        MathF.Floor(area.Left + 0.5f), MathF.Floor(area.Top + 0.5f), MathF.Floor(area.Right + 0.5f), MathF.Floor(area.Bottom + 0.5f));

    /// <summary>
    /// Notes what a repaint must not cut of a clip that is shaded differently when cut: its bounds, or only the squares of
    /// <paramref name="corners"/> at their corners, each widened by <see cref="CornerMargin"/>; both with the pixel beyond
    /// them that its antialiased edge may reach.
    /// </summary>
    private void KeepClipUncut(SKRect bounds, SKSize corners)
    {
        if (corners.IsEmpty)
        {
            bounds.Inflate(1, 1);
            KeepUncut(bounds);
            return;
        }

        foreach (float x in (ReadOnlySpan<float>)[bounds.Left, bounds.Right - corners.Width])
        {
            foreach (float y in (ReadOnlySpan<float>)[bounds.Top, bounds.Bottom - corners.Height])
            {
                var corner = SKRect.Create(x, y, corners.Width, corners.Height);
                corner.Inflate(1 + CornerMargin, 1 + CornerMargin);
                KeepUncut(corner);
            }
        }
    }

    /// <summary>Notes window pixels that a repaint must take in whole once it touches them.</summary>
    private void KeepUncut(SKRect area)
    {
        area.Inflate(UncutMargin, UncutMargin);
        area.Intersect(clipBounds[^1]);
        if (!area.IsEmpty)
            record.AreasNotToCut.Add(area);
    }
}
