/*
 * Run picks which posters become banners and which become clips, and names the files after their
 * titles. Both kinds go through Paint, which scales the 480-high poster units to the pixels
 * wanted; a banner is one picture at phase 0, a clip is a series of raw frames piped into ffmpeg.
 * A failure leaves Run as an exception, so 0 is returned only when everything has been written.
 */
using System.Diagnostics;
using SkiaSharp;

namespace Orvella.Tools;

/// <summary>
/// Draws the sister games' banners (JPEG) and clips (MP4, encoded by ffmpeg) into a folder, content/promotions by default.
/// </summary>
internal static class PromotionsCommand
{
    private const int FrameRate = 24, Seconds = 5;

    public static int Run(string[] args)
    {
        var folder = Directory.CreateDirectory(args.FirstOrDefault() ?? Path.Combine("content", "promotions")).FullName;
        string FileOf(Poster poster, string media) => Path.Combine(folder, $"{poster.Title.ToLowerInvariant()}-{media}");

        // An aspect of 2 selects the wide layout in Poster.Draw; the 400 by 400 banners get the
        // square one.
        WriteBanner(FileOf(Posters.Fizzane, "banner.jpg"), Posters.Fizzane, 824, 412);
        foreach (var poster in (Poster[])[Posters.Munchora, Posters.Numbrel, Posters.Candora, Posters.Vortela])
            WriteBanner(FileOf(poster, "banner.jpg"), poster, 400, 400);
        foreach (var poster in (Poster[])[Posters.Fizzane, Posters.Munchora, Posters.Numbrel])
            WriteClip(FileOf(poster, "trailer.mp4"), 480, (canvas, phase) => poster.Draw(canvas, 1, phase));
        WriteClip(FileOf(Posters.Vortela, "teaser.mp4"), 208, Posters.Vortela.DrawUntitled);
        return 0;
    }

    /// <summary>
    /// Scales by height alone, so the width in poster units follows the aspect. The caller must
    /// dispose the returned bitmap.
    /// </summary>
    private static SKBitmap Paint(int width, int height, Action<SKCanvas> draw)
    {
        var picture = new SKBitmap(width, height, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(picture);
        canvas.Scale(height / Poster.Height);
        draw(canvas);
        return picture;
    }

    private static void WriteBanner(string path, Poster poster, int width, int height)
    {
        using var picture = Paint(width, height, canvas => poster.Draw(canvas, (float)width / height, phase: 0));
        using var file = File.Create(path);
        picture.Encode(file, SKEncodedImageFormat.Jpeg, 88);
    }

    private static void WriteClip(string path, int side, Action<SKCanvas, float> draw)
    {
        // Raw video has no header, so the options before the input must match what Paint produces:
        // BGRA pixels at this side and rate. The yuv420p output needs an even side.
        string[] arguments =
        [
            "-v", "error", "-y", "-f", "rawvideo", "-pix_fmt", "bgra", "-s", $"{side}x{side}", "-r", $"{FrameRate}", "-i", "-",
            "-c:v", "libx264", "-crf", "28", "-pix_fmt", "yuv420p", "-bitexact", path,
        ];
        using var encoder = Process.Start(new ProcessStartInfo("ffmpeg", arguments) { RedirectStandardInput = true })!;
        // Runs through 120 frames, from phase 0 to 119/120. Phase 1 is left out because it would
        // show the first frame twice.
        for (float frame = 0; frame < FrameRate * Seconds; frame++)
        {
            using var picture = Paint(side, side, canvas => draw(canvas, frame / (FrameRate * Seconds)));
            encoder.StandardInput.BaseStream.Write(picture.GetPixelSpan());
        }

        // Closing the input tells ffmpeg that the video is complete; without it, WaitForExit would
        // wait forever.
        encoder.StandardInput.Close();
        encoder.WaitForExit();
        if (encoder.ExitCode != 0)
            throw new IOException($"ffmpeg failed on {path}.");
    }
}
