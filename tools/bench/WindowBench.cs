using System.Diagnostics;
using Orvella.Desktop;
using SkiaSharp;

namespace Orvella.Tools;

/// <summary>
/// What the real executable costs in a real window: to start, to sit on screen, and while minimised. It sits on the terms
/// dialog of a first launch, then on the signed-out dashboard, whose pieces bob and whose rays turn, then on the guest's
/// account view, on which nothing moves.
/// </summary>
internal static class WindowBench
{
    private const int Launches = 5;

    /// <summary>Long enough for start-up work and recompilation to die down.</summary>
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(8);
    private static readonly TimeSpan Sample = TimeSpan.FromSeconds(5);

    public static void Run(string dataPath)
    {
        var route = Rehearse(Path.Combine(dataPath, "rehearsal"));
        using var display = new VirtualDisplay();
        var starts = Enumerable.Range(0, Launches).Select(run => FirstFrame(display, Path.Combine(dataPath, $"{run}"))).ToList();
        BenchCommand.Report("first_frame_ms", BenchCommand.Percentile(starts, 50));

        using var game = new GameProcess(display, ["--data-dir", Path.Combine(dataPath, "game"), "--verbose"]);
        game.WaitForFirstFrame();
        Thread.Sleep(Settling);
        BenchCommand.Report("shown_cpu_percent", CpuPercent(game.Process));

        Click(display, route.Agree);
        Thread.Sleep(Settling);
        BenchCommand.Report("dashboard_cpu_percent", CpuPercent(game.Process));

        Click(display, route.Settings);
        Thread.Sleep(Settling);
        using var before = display.Capture();
        double still = CpuPercent(game.Process);
        using var after = display.Capture();
        if (!before.GetPixelSpan().SequenceEqual(after.GetPixelSpan()))
            throw new InvalidOperationException("The account view changed while it was meant to stand still.");
        BenchCommand.Report("still_cpu_percent", still);

        // With no window manager there is nothing to minimise to; unmapping is what one would do to the window.
        display.OnWindow("windowunmap", "--sync", "%1");
        Thread.Sleep(Settling / 4);
        BenchCommand.Report("minimised_cpu_percent", CpuPercent(game.Process));
        game.Close();
    }

    /// <summary>Milliseconds from starting the process, on a new data directory, until the window shows the splash.</summary>
    private static double FirstFrame(VirtualDisplay display, string dataPath)
    {
        var sinceLaunch = Stopwatch.StartNew();
        using var game = new GameProcess(display, ["--data-dir", dataPath, "--verbose"]);
        game.WaitForFirstFrame();
        return sinceLaunch.ElapsedMilliseconds;
    }

    /// <summary>Finds, without a window, where the terms' "I Agree" and the dashboard's settings button are.</summary>
    private static (Vector2 Agree, Vector2 Settings) Rehearse(string dataPath)
    {
        using var host = new SteppedHost(new SessionOptions(dataPath) { Settings = Playthrough.Settings });
        var player = new Playthrough(host);
        host.Start();
        var agree = player.Click("I Agree");
        player.WaitFor("Play");
        var settings = Scenes.AllObjects().First(node => node is { Name: "Account Settings", ActiveInHierarchy: true });
        return (agree, settings.ScreenRect.Center);
    }

    /// <summary>The window shows the stage at one pixel to a unit, from its top left.</summary>
    private static void Click(VirtualDisplay display, Vector2 place) =>
        display.Click((int)place.X, (int)(Screen.Height - place.Y));

    private static double CpuPercent(Process process)
    {
        var before = process.TotalProcessorTime;
        Thread.Sleep(Sample);
        return 100 * (process.TotalProcessorTime - before) / Sample;
    }
}
