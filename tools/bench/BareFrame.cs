/*
 * Draws a busy scene straight onto a Skia canvas, so that its cost and its picture can be held
 * against the engine's. The constructor does the slow work once, copying sprites at their final
 * size and laying out the texts, which leaves Draw with little but canvas calls. Draw reads
 * positions, rotations and ages from the live scene, so it shows whatever the scene's latest step
 * left. The images and texts share their indices with the scene's own arrays.
 */
using SkiaSharp;

namespace Orvella.Tools;

/// <summary>The picture of a <see cref="BusyScene"/> drawn by plain Skia calls: the yardstick for the engine's frames.</summary>
internal sealed class BareFrame
{
    private const int SparkSize = 16;
    /// <summary>
    /// Text is placed by its baseline, so it is lowered by 0.35 × 22 = 7.7 pixels to sit around its
    /// centre.
    /// </summary>
    private const float BaselineBelowCenter = 0.35f * BusyScene.FontSize;
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    private readonly BusyScene scene;
    private readonly SKImage backdrop;
    private readonly SKImage spark;
    private readonly SKImage[] pieces;
    private readonly SKTextBlob[] texts;
    private readonly SKPaint ink = new() { IsAntialias = true };
    private readonly SKPaint fade = new();

    public BareFrame(BusyScene scene)
    {
        this.scene = scene;
        backdrop = Copy(scene.Backdrop, (int)Screen.Width, (int)Screen.Height, SKAlphaType.Opaque);
        spark = Copy(scene.Sparks.Effect.Sprites[0], SparkSize, SparkSize);
        // Pieces with equal sprites share one image, rather than holding 81 copies.
        var art = scene.Pieces.Select(piece => piece.Sprite!).Distinct()
            .ToDictionary(sprite => sprite, sprite => Copy(sprite, BusyScene.PieceSize, BusyScene.PieceSize));
        pieces = [.. scene.Pieces.Select(piece => art[piece.Sprite!])];

        using var typeface = SKTypeface.FromFile(Path.Combine(Resources.ContentRoot, "fonts", "Nunito-SemiBold.ttf"));
        using var font = new SKFont(typeface, BusyScene.FontSize);
        (font.Subpixel, font.LinearMetrics, font.Hinting) = (true, true, SKFontHinting.None);
        texts = [.. scene.Texts.Select(label =>
            SKTextBlob.Create(label.Text, font, new SKPoint(-font.MeasureText(label.Text) / 2, BaselineBelowCenter))!)];
    }

    public void Draw(SKCanvas canvas)
    {
        canvas.DrawImage(backdrop, 0, 0, SKSamplingOptions.Default);
        for (int i = 0; i < pieces.Length; i++)
        {
            // Whole-pixel corners keep the unsmoothed image sharp: a corner at 212.4 is drawn at
            // 212.
            var corner = Vector2.Round(ToPixels(scene.Pieces[i].Owner.AnchoredPosition) - new Vector2(BusyScene.PieceSize / 2));
            canvas.DrawImage(pieces[i], corner.X, corner.Y, SKSamplingOptions.Default);
        }

        foreach (ref readonly var particle in scene.Sparks.Particles)
        {
            var center = ToPixels(particle.Position);
            // The angle is negated because the scene's y axis points up and the canvas's down.
            var turn = SKMatrix.CreateRotationDegrees(-particle.Rotation) with { TransX = center.X, TransY = center.Y };
            canvas.SetMatrix(turn);
            fade.ColorF = new SKColorF(1, 1, 1, scene.Sparks.Effect.AlphaOverLife!.Evaluate(particle.Age / particle.Lifetime));
            canvas.DrawImage(spark, -SparkSize / 2, -SparkSize / 2, Smooth, fade);
        }

        // SetMatrix replaces the matrix instead of adding to it, so without this the texts would
        // be drawn with the last particle's turn and place.
        canvas.ResetMatrix();
        for (int i = 0; i < texts.Length; i++)
        {
            var center = ToPixels(scene.Texts[i].Owner.AnchoredPosition);
            canvas.DrawText(texts[i], center.X, center.Y, ink);
        }
    }

    private static Vector2 ToPixels(Vector2 fromCenter) => Screen.Center + new Vector2(fromCenter.X, -fromCenter.Y);

    private static SKImage Copy(Sprite sprite, int width, int height, SKAlphaType alpha = SKAlphaType.Premul)
    {
        // The pixels are copied because this view of them is disposed on return; the alpha type is
        // only relabelled, not converted.
        using var pixels = sprite.RasterFor(width, height).PeekPixels();
        return SKImage.FromPixelCopy(pixels.Info.WithAlphaType(alpha), pixels.GetPixels());
    }
}
