using SkiaSharp;

namespace Orvella.Engine;

/// <summary>
/// What a graphic draws with. Coordinates are its object's own, y up, and its groups' fade is applied. Each call adds one
/// <see cref="DrawOp"/> to the frame's record, which is what is compared with the frame shown and what is then painted.
/// Nothing here allocates once the same things have been drawn before.
/// </summary>
public sealed partial class Painter
{
    /// <summary>The placement of a call given in window pixels, with y up as everywhere else.</summary>
    private static readonly Matrix3x2 InWindowPixels = Matrix3x2.CreateScale(1, -1);

    private Matrix3x2 toPixels;
    private float restingScale;
    private float alpha;

    /// <summary>Pixels to one of the object's units, as it is scaled now.</summary>
    public float PixelsPerUnit => DrawOp.PixelsPerUnitOf(toPixels);

    public void FillRect(Rect rect, Color color, float radius = 0, float blur = 0)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || !Shows(color, out var paint))
            return;

        // A plain rectangle turned by right angles, as a bar of a board's outline, covers an upright one, and is filled as
        // that: Skia shades an upright fill alike however a repaint crops it, but not one drawn through a turn.
        if (radius <= 0 && blur <= 0 && toPixels is { M11: 0, M22: 0 } && rect.Transform(toPixels) is var pixels)
            Add(DrawOp.FillRect(InWindowPixels, pixels with { Y = -pixels.Top }, paint, 0, 0));
        else
            Add(DrawOp.FillRect(toPixels, rect, paint, radius, blur));
    }

    public void FillGradient(Rect rect, Color top, Color bottom, Color tint, float radius = 0)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || !Shows(Color.White.WithAlpha(tint.A), out var paint))
            return;

        tint = tint.WithAlpha(1);
        Add(DrawOp.FillGradient(toPixels, rect, paint, ToSkia(top * tint), ToSkia(bottom * tint), radius));
    }

    public void StrokeRect(Rect rect, Color color, float width, float radius = 0)
    {
        if (Shows(color, out var paint))
            Add(DrawOp.StrokeRect(toPixels, rect, paint, width, radius));
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (Shows(color, out var paint))
            Add(DrawOp.FillCircle(toPixels, center, radius, paint));
    }

    public void DrawLine(Vector2 from, Vector2 to, Color color, float width)
    {
        if (Shows(color, out var paint))
            Add(DrawOp.DrawLine(toPixels, from, to, paint, width));
    }

    /// <summary>Covers the stage, and the window's margins too when the graphic bleeds.</summary>
    public void FillWindow(Color color)
    {
        if (Shows(color, out var paint))
            Add(DrawOp.FillWindow(paint));
    }

    public void PushClip(Rect rect, float radius = 0)
    {
        if (radius > 0)
            radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2);
        Add(DrawOp.PushClip(toPixels, rect, MathF.Max(radius, 0)));
    }

    public void PopClip() => Add(DrawOp.PopClip());

    /// <summary><paramref name="unitScale"/> is how many pixels a unit is for an object that nothing scales.</summary>
    internal void MoveTo(in Matrix3x2 localToPixels, float unitScale, float fade) =>
        (toPixels, restingScale, alpha) = (localToPixels, unitScale, fade);

    /// <summary>Moves what is drawn next within the object's space, and returns the placement to go back to.</summary>
    internal Matrix3x2 Displace(in Matrix3x2 by)
    {
        var before = toPixels;
        toPixels = by * before;
        return before;
    }

    internal void Replace(in Matrix3x2 placement) => toPixels = placement;

    /// <param name="bounds">The blob's own bounds, in Skia's space where y points down.</param>
    internal void DrawText(SKTextBlob blob, SKRect bounds, Vector2 origin, Color color, float strokeWidth = 0)
    {
        if (Shows(color, out var paint))
            Add(DrawOp.DrawText(toPixels, blob, bounds, origin, paint, MathF.Max(strokeWidth, 0)));
    }

    private static SKColor ToSkia(Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float channel) => (byte)(Maths.Clamp01(channel) * 255 + 0.5f);

    /// <summary>
    /// The colour that a call paints with under the present fade; false when the fade leaves nothing of it, and the call
    /// then records nothing.
    /// </summary>
    private bool Shows(Color color, out SKColor paint)
    {
        paint = ToSkia(color.WithAlpha(color.A * alpha));
        return paint.Alpha > 0;
    }
}
