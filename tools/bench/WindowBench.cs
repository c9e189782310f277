using System.Diagnostics;

namespace Orvella.Tools;

/// <summary>What the real executable costs in a real window: to start, to sit on screen, and while minimised.</summary>
internal static class WindowBench
{
    /// <summary>Long enough for start-up work and recompilation to die down.</summary>
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(8);
    private static readonly TimeSpan Sample = TimeSpan.FromSeconds(5);

    public static void Run(string dataPath)
    {
        using var display = new VirtualDisplay();
        var sinceLaunch = Stopwatch.StartNew();
        using var game = new GameProcess(display, ["--data-dir", dataPath, "--verbose"]);
        game.WaitForFirstFrame();
        BenchCommand.Report("first_frame_ms", sinceLaunch.ElapsedMilliseconds);

        Thread.Sleep(Settling);
        BenchCommand.Report("shown_cpu_percent", CpuPercent(game.Process));

        // With no window manager there is nothing to minimise to; unmapping is what one would do to the window.
        display.OnWindow("windowunmap", "--sync", "%1");
        Thread.Sleep(Settling / 4);
        BenchCommand.Report("minimised_cpu_percent", CpuPercent(game.Process));
        game.Close();
    }

    private static double CpuPercent(Process process)
    {
        var before = process.TotalProcessorTime;
        Thread.Sleep(Sample);
        return 100 * (process.TotalProcessorTime - before) / Sample;
    }
}
