using Orvella.Desktop;
using SkiaSharp;
using static Orvella.Tools.BenchCommand;

namespace Orvella.Tools;

/// <summary>A whole engine frame of a busy scene, updated and drawn, beside the same picture drawn by plain Skia calls.</summary>
internal static class EngineBench
{
    private const int WarmUpFrames = 1200;
    private const int Frames = 1000;

    public static void Run(string dataPath)
    {
        using var host = new SteppedHost(new SessionOptions(dataPath) { Scope = SessionScope.Engine });
        host.Start();
        var yardstick = new BareFrame(new BusyScene());
        var format = new SKImageInfo((int)Screen.Width, (int)Screen.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
        using SKBitmap enginePicture = new(format), barePicture = new(format);
        using SKCanvas engineCanvas = new(enginePicture), bareCanvas = new(barePicture);

        Action bareFrame = () => yardstick.Draw(bareCanvas);
        Action engineFrame = () =>
        {
            host.Step();
            Renderer.Draw(engineCanvas, format.Width, format.Height);
        };

        // The two take turns, so that whatever else the machine is doing slows both alike.
        double[] engine = new double[Frames], bare = new double[Frames];
        long allocated = 0;
        for (int frame = -WarmUpFrames; frame < Frames; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            engine[Math.Max(frame, 0)] = Milliseconds(engineFrame);
            allocated += frame < 0 ? 0 : GC.GetAllocatedBytesForCurrentThread() - before;
            bare[Math.Max(frame, 0)] = Milliseconds(bareFrame);
        }

        Report("bare_frame_ms", Percentile(bare, 50));
        Report("engine_frame_ms", Percentile(engine, 50));
        Report("engine_frame_ratio", Percentile(engine, 50) / Percentile(bare, 50));
        Report("engine_bytes_per_frame", (double)allocated / Frames);

        // The comparison means something only while both really draw the same.
        var differences = enginePicture.Bytes.Zip(barePicture.Bytes, (a, b) => Math.Abs(a - b));
        Report("engine_picture_difference_percent", 100 * differences.Average() / byte.MaxValue);
    }
}
