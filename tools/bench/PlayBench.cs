using Orvella.Desktop;
using SkiaSharp;

namespace Orvella.Tools;

/// <summary>
/// The most memory that the real executable holds while a signed-in player goes from launch through three levels with the
/// mouse, rewards and ads included. The browser and the video decoder are other processes, and do not count.
/// </summary>
internal static class PlayBench
{
    private const int Levels = 3;
    private const string LevelReported = "LastLevelCompletedResult is set up";

    public static void Run(string dataPath)
    {
        var route = Rehearse(dataPath);
        using var display = new VirtualDisplay();
        using var game = new GameProcess(display, ["--data-dir", dataPath, "--verbose"],
            [.. Playthrough.Settings.Select(setting => ($"ORVELLA_{setting.Key.Replace(":", "__")}", setting.Value!))]);
        game.WaitForFirstFrame();
        game.WaitUntil(() =>
        {
            Click(route.Enter);
            return Said("PlatformGameManager") > 0;
        });

        var random = new Random(1);
        for (int level = 1; level <= Levels; level++)
        {
            game.WaitUntil(() =>
            {
                Click([.. route.Onward, .. random.GetItems(route.Board, 20)]);
                return Said(LevelReported) >= level;
            });
        }

        game.Process.Refresh();
        BenchCommand.Report("resident_mb", game.Process.PeakWorkingSet64 / BenchCommand.Megabyte);
        game.Close();

        int Said(string text) => game.Output.Count(line => line.Contains(text));

        void Click(params Vector2[] places) =>
            display.Click(places.Select(place => new SKPointI((int)place.X, (int)(Screen.Height - place.Y))));
    }

    /// <summary>Makes the account and plays a level without a window, noting where to click.</summary>
    private static Route Rehearse(string dataPath)
    {
        using var host = new SteppedHost(new SessionOptions(dataPath) { Settings = Playthrough.Settings });
        var player = new Playthrough(host);
        player.SignUp();
        var enter = player.Click("Play");

        // The window is played blind, so a click meant for a piece must do nothing when a menu is up instead.
        List<Vector2> board = [.. Enumerable.Range(0, 14 * 14).Select(i => new Vector2(10 + i % 14 * 40, 180 + i / 14 * 40))];
        var start = Survey("Play");
        var next = Survey(player.PlayLevel(easy: true));
        return new Route(enter, [start, next], [.. board]);

        Vector2 Survey(string button)
        {
            var place = player.WaitFor(button);
            board.RemoveAll(point => PointerRouter.FindHandler<Button>(PointerRouter.HitTest(point)) is not null);
            return place;
        }
    }

    /// <summary>Points of the stage: the dashboard's Play, the menus' buttons that lead on, and where pieces may lie.</summary>
    private sealed record Route(Vector2 Enter, Vector2[] Onward, Vector2[] Board);
}
