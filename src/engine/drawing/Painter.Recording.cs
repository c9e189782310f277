using SkiaSharp;

namespace Orvella.Engine;

public sealed partial class Painter
{
    /// <summary>How far past a shape's edge its antialiasing may reach, in pixels, with room for rounding.</summary>
    private const float EdgeMargin = 2;

    /// <summary>The window, then the bounds of each clip pushed within it.</summary>
    private readonly List<SKRect> clipBounds = [];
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
    }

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
                bounds.Inflate(1, 1);
                if (op.ShadesDifferentlyWhenCut(out _))
                    KeepUncut(bounds);
                bounds.Intersect(clipBounds[^1]);
                clipBounds.Add(bounds);
                return;
            case DrawKind.PopClip:
                if (clipBounds.Count > 1)
                    clipBounds.RemoveAt(clipBounds.Count - 1);
                return;
        }

        var area = op.Reach(clipBounds[0]);
        area.Inflate(EdgeMargin, EdgeMargin);
        area.Intersect(clipBounds[^1]);
        if (area.IsEmpty || !float.IsFinite(area.Width + area.Height))
            return;

        painted = painted.IsEmpty ? area : SKRect.Union(painted, area);
        record.AddReach(area);
        if (op.ShadesDifferentlyWhenCut(out float reads))
        {
            area.Inflate(reads, reads);
            KeepUncut(area);
        }
        else if (op.ShadesASliverDifferently)
        {
            // Within a clip of its own, the rectangle that Skia crops is not the one noted, and is best left whole.
            var shape = op.Reach(clipBounds[0]);
            if (clipBounds.Count == 1 || clipBounds[^1].Contains(shape))
                record.AreasNotToSliver.Add(shape);
            else
                KeepUncut(area);
        }
    }

    /// <summary>Notes window pixels that a repaint must take in whole once it touches them.</summary>
    private void KeepUncut(SKRect area)
    {
        area.Inflate(EdgeMargin, EdgeMargin);
        area.Intersect(clipBounds[^1]);
        if (!area.IsEmpty)
            record.AreasNotToCut.Add(area);
    }
}
