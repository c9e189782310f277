using System.Diagnostics;

namespace Orvella.Tools;

/// <summary>What the real executable costs in a real window: to start, to sit on screen, and while minimised.</summary>
internal static class WindowBench
{
    private const int Launches = 5;

    /// <summary>Long enough for start-up work and recompilation to die down.</summary>
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(8);
    private static readonly TimeSpan Sample = TimeSpan.FromSeconds(5);

    public static void Run(string dataPath)
    {
        using var display = new VirtualDisplay();
        var starts = Enumerable.Range(0, Launches).Select(run => FirstFrame(display, Path.Combine(dataPath, $"{run}"))).ToList();
        BenchCommand.Report("first_frame_ms", BenchCommand.Percentile(starts, 50));

        using var game = new GameProcess(display, ["--data-dir", dataPath, "--verbose"]);
        game.WaitForFirstFrame();
        Thread.Sleep(Settling);
        BenchCommand.Report("shown_cpu_percent", CpuPercent(game.Process));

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

    private static double CpuPercent(Process process)
    {
        var before = process.TotalProcessorTime;
        Thread.Sleep(Sample);
        return 100 * (process.TotalProcessorTime - before) / Sample;
    }
}
