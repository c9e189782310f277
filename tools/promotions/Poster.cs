/*
 * Paints one poster in units where the picture is 480 high, so the caller scales the canvas and
 * passes only the aspect. Draw and DrawUntitled choose a layout, DrawScene then paints glow, props
 * and hero in that order, and Draw letters the title on top. Hero and title move through Swing
 * with whole multiples of the phase, so phases 0 and 1 give the same picture. Fill, Line and
 * Letter are shared with the prop painters.
 */
using SkiaSharp;

namespace Orvella.Tools;

/// <summary>
/// A game's moving picture: its props behind its hero, under its title. The phase runs from 0 to 1 and loops seamlessly.
/// The bottom fifth carries nothing that matters, because the game lays a button over it.
/// </summary>
internal sealed record Poster(string Title, string Hero, uint Light, uint Dark, Action<SKCanvas, float, float> DrawProps)
{
    public const float Height = 480;

    private static readonly SKTypeface Typeface =
        SKTypeface.FromFile(Path.Combine(Resources.ContentRoot, "fonts", "Fredoka-Bold.ttf"));

    /// <summary>
    /// Colours are written as 0xRRGGBB, which leaves the alpha byte at zero; without WithAlpha the
    /// paint would be invisible.
    /// </summary>
    public static SKPaint Fill(uint color, byte alpha = 255) =>
        new() { Color = new SKColor(color).WithAlpha(alpha), IsAntialias = true };

    public static SKPaint Line(uint color, float width, byte alpha = 255)
    {
        var paint = Fill(color, alpha);
        (paint.IsStroke, paint.StrokeWidth) = (true, width);
        (paint.StrokeJoin, paint.StrokeCap) = (SKStrokeJoin.Round, SKStrokeCap.Round);
        return paint;
    }

    public static float Swing(float turns) => MathF.Sin(turns * MathF.Tau);

    /// <summary>
    /// Puts the baseline 0.35 of the size below y, 49 units at size 140, so that y marks roughly
    /// the middle of the capitals.
    /// </summary>
    public static void Letter(SKCanvas canvas, string text, float x, float y, float size, SKPaint paint)
    {
        using var font = new SKFont(Typeface, size) { Subpixel = true };
        canvas.DrawText(text, x, y + size * 0.35f, SKTextAlign.Center, font, paint);
    }

    public void Draw(SKCanvas canvas, float aspect, float phase)
    {
        bool wide = aspect > 1;
        var hero = wide ? new SKPoint(220, 240) : new SKPoint(240, 248);
        DrawScene(canvas, Height * aspect, hero, wide ? 150 : 92, phase);

        var (x, y, size) = wide ? (660, 190, 140f) : (240, 76, 88 + 2 * Swing(2 * phase));
        // The order matters: a shadow 7 units lower, the outline, then a white fill that hides the
        // inner half of the stroke and leaves 9 of its 18 units showing.
        Letter(canvas, Title, x, y + 7, size, Line(Dark, 20));
        Letter(canvas, Title, x, y, size, Line(Dark, 18));
        Letter(canvas, Title, x, y, size, Fill(0xFFFFFF));
    }

    public void DrawUntitled(SKCanvas canvas, float phase) => DrawScene(canvas, Height, new SKPoint(240, 240), 118, phase);

    private void DrawScene(SKCanvas canvas, float width, SKPoint hero, float radius, float phase)
    {
        SKColor[] glow = [new SKColor(Light).WithAlpha(255), new SKColor(Dark).WithAlpha(255)];
        canvas.DrawPaint(new SKPaint { Shader = SKShader.CreateRadialGradient(hero, width, glow, SKShaderTileMode.Clamp) });
        DrawProps(canvas, width, phase);

        using var restore = new SKAutoCanvasRestore(canvas);
        // Moving the origin to the hero first makes the tilt turn about its centre.
        canvas.Translate(hero.X, hero.Y + 9 * Swing(2 * phase));
        canvas.RotateDegrees(7 * Swing(phase));
        canvas.DrawCircle(0, 8, radius + 9, Fill(Dark, 110));
        canvas.DrawCircle(0, 0, radius + 9, Fill(0xFFFFFF));
        var portrait = new SKRect(-radius, -radius, radius, radius);
        // Clipping comes after the discs, or it would cut away the white rim.
        canvas.ClipRoundRect(new SKRoundRect(portrait, radius), antialias: true);
        var face = Sprite.Load($"server/avatars/avatar-{Hero}").RasterFor(280, 280);
        canvas.DrawImage(face, portrait, new SKSamplingOptions(SKFilterMode.Linear));
    }
}
