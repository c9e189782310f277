using Orvella.Desktop;
using SkiaSharp;
using static Orvella.Tools.BenchCommand;

namespace Orvella.Tools;

/// <summary>
/// Whole frames of the game scene, updated and drawn, while the bot plays a three-colour 9 by 9 board: the kind with the
/// most special pieces. Only the frames in which a move is resolving count, and each is paired with a bare Skia frame.
/// </summary>
internal static class BoardBench
{
    private const int WarmUpTaps = 60;
    private const int Taps = 80;
    private const int IdleFrames = 900;

    private const string EndlessLevel = """
        { "width": 9, "height": 9, "layers": [],
          "properties": { "mode": 1, "limitType": 0, "limit": 999, "color limit": 3, "target1": "9999,1", "target2": "9999,2",
                          "star1": 10000, "star2": 20000, "star3": 40000 } }
        """;

    public static void Run(string dataPath)
    {
        using var host = new SteppedHost(new SessionOptions(dataPath) { Scope = SessionScope.Services });
        host.Start();
        using var yardstick = RecordBareFrame(host);
        var format = new SKImageInfo((int)Screen.Width, (int)Screen.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
        using SKBitmap boardPicture = new(format), barePicture = new(format);
        using SKCanvas boardCanvas = new(boardPicture), bareCanvas = new(barePicture);
        void Frame()
        {
            host.Step();
            Renderer.Draw(boardCanvas, format.Width, format.Height);
        }

        Resources.Register(LevelFile.ResourcePath(1), () => EndlessLevel);
        var board = new BotTable(host).Open(1);
        var bot = new Bot(seed: 1);
        List<double> frames = [], bare = [];
        for (int tap = -WarmUpTaps; tap < Taps; tap++)
        {
            if (tap == 0)
                (frames, bare) = ([], []);

            BotTable.Press(bot.Choose(board)!);
            while (Input.HasPendingEvents || !board.AcceptsTaps)
            {
                frames.Add(Milliseconds(Frame));
                bare.Add(Milliseconds(() => bareCanvas.DrawPicture(yardstick)));
            }
        }

        Report("board_frame_ms", Percentile(frames, 50));
        Report("board_frame_ratio", Percentile(frames, 50) / Percentile(bare, 50));
        Report("board_p99_ms", Percentile(frames, 99));

        host.Run(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < IdleFrames; frame++)
            Frame();
        Report("board_idle_bytes_per_frame", (double)(GC.GetAllocatedBytesForCurrentThread() - before) / IdleFrames);
    }

    /// <summary>The engine benchmark's yardstick, kept as a picture because its scene has to make way for the game's.</summary>
    private static SKPicture RecordBareFrame(SteppedHost host)
    {
        var frame = new BareFrame(new BusyScene());
        host.Run(3);
        using var recorder = new SKPictureRecorder();
        frame.Draw(recorder.BeginRecording(SKRect.Create(Screen.Width, Screen.Height)));
        return recorder.EndRecording();
    }
}
