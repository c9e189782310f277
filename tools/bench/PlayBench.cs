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
    private const int Pitch = 40;
    private const int Columns = (int)Screen.Width / Pitch;
    private const int Bottom = 180;
    private const int Rows = ((int)Screen.Height - Bottom) / Pitch;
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

        // The window is played blind, so a click meant for a piece must do nothing when a menu is up instead, nor press a
        // button of the board's own. The points reach the top of the stage: a board that reaches higher than others
        // would otherwise keep its last groups out of reach, and the level would never end.
        List<Vector2> board = [.. Enumerable.Range(0, Columns * Rows).Select(i => new Vector2(10 + i % Columns * Pitch, Bottom + i / Columns * Pitch))];
        List<Vector2> onward = [];
        Survey("Play");
        player.StartLevel();
        KeepOffButtons();
        player.GiveUpLevel();
        Survey("Try again");
        player.Click("Try again");
        Survey(player.PlayLevel(easy: true));
        return new Route(enter, [.. onward], [.. board]);

        // A level may be lost, and a click that leads on from one menu must not press another button on the next, such as
        // the way home beside "Try again".
        void Survey(string button)
        {
            var place = player.WaitFor(button);
            KeepOffButtons();
            var pressed = PointerRouter.FindHandler<Button>(PointerRouter.HitTest(place));
            foreach (var other in onward.Select(point => PointerRouter.FindHandler<Button>(PointerRouter.HitTest(point))))
            {
                if (other is not null && other != pressed)
                    throw new InvalidOperationException($"A click meant for another menu would press a button beside \"{button}\".");
            }

            onward.Add(place);
        }

        void KeepOffButtons() => board.RemoveAll(point => PointerRouter.FindHandler<Button>(PointerRouter.HitTest(point)) is not null);
    }

    /// <summary>Points of the stage: the dashboard's Play, the menus' buttons that lead on, won or lost, and where pieces may lie.</summary>
    private sealed record Route(Vector2 Enter, Vector2[] Onward, Vector2[] Board);
}
