using System.Diagnostics;
using Orvella.Desktop;
using SkiaSharp;

namespace Orvella.Tools;

/// <summary>
/// What the real executable costs in a real window: to start, to sit on screen, and while minimised. It sits on the terms
/// dialog of a first launch, then on the signed-out dashboard, whose pieces bob and whose rays shimmer, then on the guest's
/// account view, on which nothing moves, then hidden, then on a level left alone, and last on that level paused.
/// </summary>
internal static class WindowBench
{
    private const int Launches = 5;
    private const string PlayPressed = "DashboardManager: Play Button pressed";
    private const string Loaded = "LoadingHandler: Unloading the loading screen";
    private const string Arrived = "DashboardManager: Loading screen has successfully unloaded!";
    private const string LevelStarted = "GameState => Playing";
    private const string LevelPaused = "GameState => Pause";

    /// <summary>Long enough for start-up work and recompilation to die down.</summary>
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(8);

    /// <summary>Long enough to take in each of the dashboard's cycles of motion, the longest of which lasts five seconds.</summary>
    private static readonly TimeSpan Sample = TimeSpan.FromSeconds(10);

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

        // The dashboard is there once the loading screen in front of it has gone, which takes most of a settling.
        Click(display, route.Agree);
        game.WaitUntil(() => Said(game, Arrived) > 0);
        Thread.Sleep(Settling);
        BenchCommand.Report("dashboard_cpu_percent", CpuPercent(game.Process));

        Click(display, route.Settings);
        Thread.Sleep(Settling);
        BenchCommand.Report("still_cpu_percent", StillCpuPercent(game, display, "The account view"));

        // With no window manager there is nothing to minimise to; unmapping is what one would do to the window.
        display.OnWindow("windowunmap", "--sync", "%1");
        Thread.Sleep(Settling / 4);
        BenchCommand.Report("minimised_cpu_percent", CpuPercent(game.Process));

        // Mapped again, the window has lost the focus, without which the game holds its ads.
        display.OnWindow("windowmap", "--sync", "%1", "windowfocus", "--sync", "%1");
        display.OnWindow("key", "--window", "%1", "Escape");
        int loaded = Said(game, Loaded);
        ClickUntilSaid(game, display, route.Play, PlayPressed);

        // A guest's level is paid for with an ad, which a click would only open.
        game.WaitUntil(() => Said(game, Loaded) > loaded);
        ClickUntilSaid(game, display, route.Start, LevelStarted);
        Thread.Sleep(Settling);
        BenchCommand.Report("level_cpu_percent", CpuPercent(game.Process));

        // Paused, the level lies still under the menu's cover.
        display.OnWindow("key", "--window", "%1", "Escape");
        game.WaitUntil(() => Said(game, LevelPaused) > 0);
        Thread.Sleep(Settling);
        BenchCommand.Report("paused_cpu_percent", StillCpuPercent(game, display, "The pause menu"));
        game.Close();
    }

    /// <summary>What a screen costs that is meant to stand still, which it must do all the while.</summary>
    private static double StillCpuPercent(GameProcess game, VirtualDisplay display, string screen)
    {
        using var before = display.Capture();
        double still = CpuPercent(game.Process);
        using var after = display.Capture();
        if (!before.GetPixelSpan().SequenceEqual(after.GetPixelSpan()))
            throw new InvalidOperationException($"{screen} changed while it was meant to stand still.");
        return still;
    }

    /// <summary>Milliseconds from starting the process, on a new data directory, until the window shows the splash.</summary>
    private static double FirstFrame(VirtualDisplay display, string dataPath)
    {
        var sinceLaunch = Stopwatch.StartNew();
        using var game = new GameProcess(display, ["--data-dir", dataPath, "--verbose"]);
        game.WaitForFirstFrame();
        return sinceLaunch.ElapsedMilliseconds;
    }

    /// <summary>
    /// Finds, without a window, where the terms' "I Agree", the dashboard's settings button, its "Play" and the level
    /// menu's "Play" are.
    /// </summary>
    private static Route Rehearse(string dataPath)
    {
        using var host = new SteppedHost(new SessionOptions(dataPath) { Settings = Playthrough.Settings });
        var player = new Playthrough(host);
        host.Start();
        var agree = player.Click("I Agree");
        var play = player.WaitFor("Play");
        var settings = Scenes.AllObjects().First(node => node is { Name: "Account Settings", ActiveInHierarchy: true });
        player.Click("Play");
        var start = player.Click("Play");
        return new Route(agree, settings.ScreenRect.Center, play, start);
    }

    /// <summary>Clicks again only once the game has had time to say that it took the click.</summary>
    private static void ClickUntilSaid(GameProcess game, VirtualDisplay display, Vector2 place, string text)
    {
        int before = Said(game, text);
        game.WaitUntil(() =>
        {
            Click(display, place);
            for (var since = Stopwatch.StartNew(); since.Elapsed < Settling / 4; Thread.Sleep(5))
            {
                if (Said(game, text) > before)
                    return true;
            }

            return false;
        });
    }

    private static int Said(GameProcess game, string text) => game.Output.Count(line => line.Contains(text));

    /// <summary>The window shows the stage at one pixel to a unit, from its top left.</summary>
    private static void Click(VirtualDisplay display, Vector2 place) =>
        display.Click((int)place.X, (int)(Screen.Height - place.Y));

    private static double CpuPercent(Process process)
    {
        var before = process.TotalProcessorTime;
        Thread.Sleep(Sample);
        return 100 * (process.TotalProcessorTime - before) / Sample;
    }

    /// <summary>Points of the stage, each where the rehearsal clicked it.</summary>
    private sealed record Route(Vector2 Agree, Vector2 Settings, Vector2 Play, Vector2 Start);
}
