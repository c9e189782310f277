using SkiaSharp;

namespace Orvella.Engine;

/// <summary>
/// What a graphic draws with. Coordinates are its object's own, y up, and its groups' fade is applied. Nothing here
/// allocates once the same things have been drawn before.
/// </summary>
public sealed partial class Painter
{
    private const int MostCachedEffects = 512;

    private readonly SKPaint paint = new() { IsAntialias = true, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };
    private readonly SKRoundRect roundRect = new();
    private readonly Dictionary<SKColor, SKColorFilter> tints = [];
    private readonly Dictionary<float, SKMaskFilter> blurs = [];
    private readonly Dictionary<(SKColor, SKColor), SKShader> gradients = [];
    private SKCanvas canvas = null!;
    private Matrix3x2 toPixels;
    private float restingScale;
    private float alpha;

    /// <summary>Pixels to one of the object's units, as it is scaled now.</summary>
    public float PixelsPerUnit => MathF.Sqrt(MathF.Max(
        toPixels.M11 * toPixels.M11 + toPixels.M12 * toPixels.M12, toPixels.M21 * toPixels.M21 + toPixels.M22 * toPixels.M22));

    public void FillRect(Rect rect, Color color, float radius = 0, float blur = 0)
    {
        if (Records(Call.FillRect))
        {
            record!.Add(rect);
            record.Add(color);
            record.Add(radius);
            record.Add(blur);
            CoversShape(rect, radius, 1.5f * blur);
            return;
        }

        if (!Prepare(color) || rect.Width <= 0 || rect.Height <= 0)
            return;

        if (blur > 0)
            paint.MaskFilter = Cached(blurs, blur, static size => SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size / 2));
        canvas.DrawRoundRect(Flip(rect), radius, radius, paint);
        if (blur > 0)
            paint.MaskFilter = null;
    }

    public void FillGradient(Rect rect, Color top, Color bottom, Color tint, float radius = 0)
    {
        if (Records(Call.FillGradient))
        {
            record!.Add(rect);
            record.Add(top);
            record.Add(bottom);
            record.Add(tint);
            record.Add(radius);
            CoversShape(rect, radius);
            return;
        }

        if (!Prepare(Color.White.WithAlpha(tint.A)) || rect.Width <= 0 || rect.Height <= 0)
            return;

        // The shader spans one unit, so one serves every height.
        tint = tint.WithAlpha(1);
        paint.Shader = Cached(gradients, (ToSkia(top * tint), ToSkia(bottom * tint)), static ends =>
            SKShader.CreateLinearGradient(default, new SKPoint(0, 1), [ends.Item1, ends.Item2], SKShaderTileMode.Clamp));
        Use(Matrix3x2.CreateScale(1, rect.Height) * Matrix3x2.CreateTranslation(0, rect.Top) * toPixels);
        canvas.DrawRoundRect(new SKRect(rect.X, 0, rect.Right, 1), radius, radius / rect.Height, paint);
        paint.Shader = null;
    }

    public void StrokeRect(Rect rect, Color color, float width, float radius = 0)
    {
        if (Records(Call.StrokeRect))
        {
            record!.Add(rect);
            record.Add(color);
            record.Add(width);
            record.Add(radius);
            CoversWhole(rect, width / 2);
            return;
        }

        if (!Prepare(color, width))
            return;
        canvas.DrawRoundRect(Flip(rect), radius, radius, paint);
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (Records(Call.FillCircle))
        {
            record!.Add(center);
            record.Add(radius);
            record.Add(color);
            CoversWhole(Rect.Around(center, new Vector2(2 * radius)));
        }
        else if (Prepare(color))
            canvas.DrawCircle(center.X, -center.Y, radius, paint);
    }

    public void DrawLine(Vector2 from, Vector2 to, Color color, float width)
    {
        if (Records(Call.DrawLine))
        {
            record!.Add(from);
            record.Add(to);
            record.Add(color);
            record.Add(width);
            var min = Vector2.Min(from, to);
            CoversWhole(new Rect(min, Vector2.Max(from, to) - min), width / 2);
        }
        else if (Prepare(color, width))
            canvas.DrawLine(from.X, -from.Y, to.X, -to.Y, paint);
    }

    /// <summary>Covers the stage, and the window's margins too when the graphic bleeds.</summary>
    public void FillWindow(Color color)
    {
        if (Records(Call.FillWindow))
        {
            record!.Add(color);
            CoversPixels(clipBounds[0]);
        }
        else if (Prepare(color))
            canvas.DrawColor(paint.Color, SKBlendMode.SrcOver);
    }

    public void PushClip(Rect rect, float radius = 0)
    {
        if (Records(Call.PushClip))
        {
            RecordClip(rect, radius);
            return;
        }

        canvas.Save();
        Use(toPixels);
        if (radius <= 0)
        {
            canvas.ClipRect(Flip(rect));
            return;
        }

        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2);
        roundRect.SetRect(Flip(rect), radius, radius);
        canvas.ClipRoundRect(roundRect, antialias: true);
    }

    public void PopClip()
    {
        if (record is null)
        {
            canvas.Restore();
            return;
        }

        record.Add((int)Call.PopClip);
        RecordUnclip();
    }

    internal void Begin(SKCanvas target) => canvas = target;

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

    internal void DrawText(SKTextBlob blob, Vector2 origin, Color color, float strokeWidth = 0)
    {
        if (Records(Call.DrawText))
            RecordText(blob, origin, color, strokeWidth);
        else if (Prepare(color, strokeWidth))
            canvas.DrawText(blob, origin.X, -origin.Y, paint);
    }

    private static SKRect Flip(Rect rect) => new(rect.X, -rect.Top, rect.Right, -rect.Y);

    private static SKColor ToSkia(Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float channel) => (byte)(Maths.Clamp01(channel) * 255 + 0.5f);

    private static TEffect Cached<TKey, TEffect>(Dictionary<TKey, TEffect> cache, TKey key, Func<TKey, TEffect> create)
        where TKey : notnull
        where TEffect : IDisposable
    {
        if (cache.TryGetValue(key, out var effect))
            return effect;

        if (cache.Count >= MostCachedEffects)
        {
            foreach (var stale in cache.Values)
                stale.Dispose();
            cache.Clear();
        }

        return cache[key] = create(key);
    }

    /// <summary>Skia's y axis points down, so every shape is flipped and the matrix flips it back.</summary>
    private void Use(in Matrix3x2 m) => canvas.SetMatrix(new SKMatrix(m.M11, -m.M21, m.M31, m.M12, -m.M22, m.M32, 0, 0, 1));

    private bool Prepare(Color color, float strokeWidth = 0)
    {
        var faded = ToSkia(color.WithAlpha(color.A * alpha));
        if (faded.Alpha == 0)
            return false;

        paint.Color = faded;
        paint.IsStroke = strokeWidth > 0;
        paint.StrokeWidth = strokeWidth;
        Use(toPixels);
        return true;
    }
}
