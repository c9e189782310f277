using SkiaSharp;

namespace Orvella.Engine;

/// <summary>A drawing that depends on nothing but its own value, so that equal ones can share their pixels.</summary>
public interface IStill
{
    /// <summary>Holds everything that is drawn.</summary>
    Rect Bounds { get; }

    void Draw(Painter painter);
}

public sealed partial class Painter
{
    /// <summary>How far from its resting scale a picture is kept as rasters of the size it is shown: past it, a scale that is
    /// animated would keep a new one each frame.</summary>
    private const float MostKeptZoom = 0.1f;

    /// <summary>Turned stills kept of each kind: past it, one that spins or swells would keep a new one each frame.</summary>
    private const int MostTurnedStills = 60;

    /// <summary>The record that the last still was rasterised from, kept to record the next.</summary>
    private FrameRecord? spareRecord;

    /// <summary>
    /// Copies the drawing from a kept raster, which is far cheaper than filling its curves and gradients again. It is
    /// rasterised at the size it is shown, so a slight, repeated change of scale such as a pulse keeps a few sizes, and
    /// turned, once its object holds a turn; while its object turns, is scaled further, or fades, it is drawn afresh.
    /// </summary>
    public void DrawStill<T>(T still) where T : struct, IStill, IEquatable<T>
    {
        if (!ShowsPicture(Color.White, out var paint, out var tint))
            return;

        // Faded, each layer of a still shows what lies beneath it, as a shadow under its fill; a raster faded as a whole would
        // hide that, so a still is copied only while nothing fades it.
        if (alpha < 1)
        {
            still.Draw(this);
        }
        else if (NearRest(still.Bounds.Size, out var pixels))
        {
            if (!Stills<T>.Rasters.TryGet((still, pixels), out var raster))
                raster = Stills<T>.Rasters.Keep((still, pixels), Rasterise(still, pixels));
            AddRaster(raster, still.Bounds, paint, tint);
        }
        else if (TurnedStill(still) is var (turned, at))
        {
            Add(DrawOp.CopyRaster(turned, at, paint, tint));
        }
        else
        {
            still.Draw(this);
        }
    }

    /// <summary>
    /// Where a still that its object turns, at or a little off its resting scale, lands when it is copied from a raster drawn
    /// already turned, as a tilted tag on a button that pulses, or a slanted card that what moves around it repaints. The
    /// turn and the scale are held to steps that move no pixel of it by more than half a pixel, so that a pulse keeps a few
    /// of them. Null for a mirrored or stretched placement, once the still has been turned through more steps than are
    /// kept, and at rest until it has held its turn for a frame, so that one that spins is not rasterised at every step.
    /// </summary>
    private (SKImage, SKRect)? TurnedStill<T>(T still) where T : struct, IStill, IEquatable<T>
    {
        var m = toPixels;
        if (!IsTurnedNearRest(out float scale))
            return null;

        bool pulses = IsTurnedPulse(out _);

        var bounds = still.Bounds;
        float reach = bounds.Size.Length() / 2;
        float scaleStep = 0.5f / MathF.Max(reach, 1);
        scale = MathF.Max(MathF.Round(scale / scaleStep), 1) * scaleStep;
        float turnStep = 0.5f / MathF.Max(reach * scale, 1);
        int turns = (int)MathF.Round(MathF.Atan2(-m.M12, m.M11) / turnStep);
        var key = (still, scale, turns);
        if (!Stills<T>.Turned.TryGet(key, out var kept))
        {
            if (Stills<T>.Turned.Count >= MostTurnedStills || (!pulses && !HeldSinceLastFrame(key)))
                return null;

            var (sin, cos) = MathF.SinCos(turns * turnStep);
            var turn = new Matrix3x2(scale * cos, -scale * sin, -scale * sin, -scale * cos, 0, 0);
            var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
            foreach (var corner in (ReadOnlySpan<Vector2>)[bounds.Min, bounds.Max, new(bounds.X, bounds.Top), new(bounds.Right, bounds.Y)])
            {
                var at = Vector2.Transform(corner - bounds.Center, turn);
                (min, max) = (Vector2.Min(min, at), Vector2.Max(max, at));
            }

            // A pixel's margin leaves room for the antialiased edge.
            var area = SKRectI.Ceiling(new SKRect(min.X, min.Y, max.X, max.Y), outwards: true);
            area.Inflate(1, 1);
            if (!KeptRasters.Fits(new Vector2(area.Width, area.Height)))
                return null;

            var toRaster = Matrix3x2.CreateTranslation(-bounds.Center) * turn * Matrix3x2.CreateTranslation(-area.Left, -area.Top);
            kept = Stills<T>.Turned.Keep(key,
                new TurnedRaster(Rasterise(still, new SKSizeI(area.Width, area.Height), toRaster), new SKPointI(area.Left, area.Top)));
        }

        var center = Vector2.Transform(bounds.Center, m);
        return (kept.Raster, SKRect.Create(MathF.Round(center.X + kept.Offset.X), MathF.Round(center.Y + kept.Offset.Y),
            kept.Raster.Width, kept.Raster.Height));
    }

    /// <summary>
    /// Whether a still at rest asked for this turn in the frame before too, as one that holds its turn does, and one that
    /// spins does not. A full redraw of the same frame asks alike.
    /// </summary>
    private static bool HeldSinceLastFrame<T>((T, float, int) key) where T : IEquatable<T>
    {
        var asked = Stills<T>.Asked;
        if (asked.TryGetValue(key, out int frame) && frame >= Time.FrameCount - 1)
            return frame == Time.FrameCount - 1;

        if (asked.Count >= MostTurnedStills)
            asked.Clear();
        asked[key] = Time.FrameCount;
        return false;
    }

    /// <summary>
    /// Whether the object is turned off the right angles, neither mirrored nor stretched, at or near its resting scale. A
    /// turn by right angles, as the bars of a board's outline, keeps its edges on the pixel grid and fills as cheaply as
    /// upright, while a raster of it would be copied through its turn.
    /// </summary>
    public bool IsTurned => IsTurnedNearRest(out float scale)
        && MathF.Abs(toPixels.M11) > 1e-3f * scale && MathF.Abs(toPixels.M12) > 1e-3f * scale;

    /// <summary>
    /// Whether the object is drawn upright and a little off its resting scale, as while it pulses. A drawing that depends on
    /// nothing but its value is then cheaper copied from rasters kept at each size than drawn afresh each frame; at rest it
    /// is drawn afresh, and keeps no memory.
    /// </summary>
    public bool IsPulsing =>
        (IsNearRest && new Vector2(toPixels.M11, -toPixels.M22) != new Vector2(restingScale)) || IsTurnedPulse(out _);

    /// <summary>Whether the object is turned, neither mirrored nor stretched, and a little off its resting scale.</summary>
    private bool IsTurnedPulse(out float scale) =>
        IsTurnedNearRest(out scale) && MathF.Abs(scale - restingScale) > 1e-3f * scale;

    private bool IsTurnedNearRest(out float scale)
    {
        return DrawOp.IsTurnedUnmirrored(toPixels, out scale) && MathF.Abs(scale / restingScale - 1) <= MostKeptZoom;
    }

    private bool IsNearRest
    {
        get
        {
            var scale = new Vector2(toPixels.M11, -toPixels.M22);
            return DrawOp.IsUprightUnmirrored(toPixels)
                && MathF.Abs(scale.X / restingScale - 1) <= MostKeptZoom && MathF.Abs(scale.Y / restingScale - 1) <= MostKeptZoom;
        }
    }

    /// <summary>
    /// Whether something of that size is drawn upright and near its resting scale, and the window pixels that it then covers.
    /// Such a picture is rasterised at exactly its size, to be copied pixel for pixel: a slight, repeated change of scale,
    /// such as a pulse or a breath, keeps a few sizes, and repaints only when it moves a whole pixel.
    /// </summary>
    private bool NearRest(Vector2 size, out Vector2 pixels)
    {
        var scale = new Vector2(toPixels.M11, -toPixels.M22);
        pixels = Vector2.Round(size * scale);
        return IsNearRest && pixels.X >= 1 && pixels.Y >= 1 && KeptRasters.Fits(pixels);
    }

    /// <summary>Records the still alone, and paints that record into a raster of its own.</summary>
    private SKImage Rasterise(IStill still, Vector2 pixels)
    {
        var (bounds, scale) = (still.Bounds, pixels / still.Bounds.Size);
        return Rasterise(still, new SKSizeI((int)pixels.X, (int)pixels.Y),
            new Matrix3x2(scale.X, 0, 0, -scale.Y, -bounds.X * scale.X, bounds.Top * scale.Y));
    }

    /// <summary>Records the still alone, placed by <paramref name="toRaster"/>, and paints that record into a raster.</summary>
    private SKImage Rasterise(IStill still, SKSizeI size, Matrix3x2 toRaster)
    {
        // A still may hold another, which is rasterised while this one is recorded, and needs a record of its own.
        var own = spareRecord ?? new FrameRecord();
        spareRecord = null;
        own.Clear(size);
        var before = (toPixels, alpha, record, tracksPixels);
        (alpha, record, tracksPixels, toPixels) = (1, own, false, toRaster);
        try
        {
            still.Draw(this);
            using var raster = new RasterCanvas(size);
            PaintWithin(raster.Canvas, own.Ops);
            return raster.Snapshot();
        }
        finally
        {
            (toPixels, alpha, record, tracksPixels) = before;
            own.Clear(default);
            spareRecord = own;
        }
    }

    private static class Stills<T> where T : IEquatable<T>
    {
        public static readonly KeptRasters<(T, Vector2), SKImage> Rasters = new(static raster => raster);
        public static readonly KeptRasters<(T, float Scale, int Turns), TurnedRaster> Turned = new(static kept => kept.Raster);

        /// <summary>The frame in which each turn of a still at rest was last asked for and not yet kept.</summary>
        public static readonly Dictionary<(T, float Scale, int Turns), int> Asked = [];
    }
}
