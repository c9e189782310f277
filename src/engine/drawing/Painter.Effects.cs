using SkiaSharp;

namespace Orvella.Engine;

public sealed partial class Painter
{
    private const int RayCount = 12;

    private readonly SKPath rayFan = BuildRayFan();
    private readonly Dictionary<SKColor, SKShader> rayFades = [];
    private readonly Dictionary<(float Blur, float Ripple), SKImageFilter> frosts = [];

    /// <summary>Wedges that fade from the centre outwards. Turning them costs half as much as turning a picture.</summary>
    public void FillRays(Vector2 center, float radius, Color color)
    {
        if (Records(Call.FillRays))
        {
            record!.Add(center);
            record.Add(radius);
            record.Add(color);
            CoversWhole(Rect.Around(center, new Vector2(2 * radius)));
            return;
        }

        if (!Prepare(Color.White.WithAlpha(color.A)) || radius <= 0)
            return;

        paint.Shader = Cached(rayFades, ToSkia(color.WithAlpha(1)), static hue => SKShader.CreateRadialGradient(
            default, 1, [hue.WithAlpha(220), hue.WithAlpha(0)], SKShaderTileMode.Clamp));
        Use(Matrix3x2.CreateScale(radius) * Matrix3x2.CreateTranslation(center) * toPixels);
        canvas.DrawPath(rayFan, paint);
        paint.Shader = null;
    }

    /// <summary>Blurs and ripples what has been drawn under a rectangle so far. Slow without a graphics card.</summary>
    public void Frost(Rect rect, float blur, float ripple)
    {
        if (alpha * (blur + ripple) <= 0)
            return;

        if (Records(Call.Frost))
        {
            record!.Add(rect);
            record.Add(blur);
            record.Add(ripple);
            CoversWhole(rect, reads: 2 * blur + ripple);
            return;
        }

        var frost = Cached(frosts, (Blur: blur * alpha, Ripple: ripple * alpha), static look =>
        {
            using var noise = SKShader.CreatePerlinNoiseFractalNoise(0.05f, 0.05f, numOctaves: 1, seed: 0);
            using var bumps = SKImageFilter.CreateShader(noise);
            using var blurred = SKImageFilter.CreateBlur(look.Blur / 2, look.Blur / 2, SKShaderTileMode.Clamp);
            return SKImageFilter.CreateDisplacementMapEffect(SKColorChannel.R, SKColorChannel.G, look.Ripple, bumps, blurred);
        });
        PushClip(rect);
        canvas.SaveLayer(new SKCanvasSaveLayerRec { Backdrop = frost });
        canvas.Restore();
        PopClip();
    }

    private static SKPath BuildRayFan()
    {
        using var fan = new SKPathBuilder();
        for (int ray = 0; ray < RayCount; ray++)
        {
            fan.MoveTo(0, 0);
            fan.LineTo(OnRim(ray - 0.25f));
            fan.LineTo(OnRim(ray + 0.25f));
            fan.Close();
        }

        return fan.Detach();

        static SKPoint OnRim(float rays) => new(float.CosPi(2 * rays / RayCount), float.SinPi(2 * rays / RayCount));
    }
}
