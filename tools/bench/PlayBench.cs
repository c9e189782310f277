using System.Globalization;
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
    private const string LevelOpened = "GameHandler: currentLevel = ";

    public static void Run(string dataPath)
    {
        var route = Rehearse(dataPath);
        using var display = new VirtualDisplay();
        using var game = new GameProcess(display, ["--data-dir", dataPath, "--verbose"],
            [.. Playthrough.Settings.Select(setting => ($"ORVELLA_{setting.Key.Replace(":", "__")}", setting.Value!))]);
        game.WaitForFirstFrame();
        display.OnWindow("windowmove", "%1", "0", "0");
        game.WaitUntil(() =>
        {
            Click(route.Enter);
            return Said("PlatformGameManager") > 0;
        });

        // A board is played one group at a time, each tapped once the board has come to rest. A tap on a lone piece would
        // hold the board for a while, and a tap while it moves is lost.
        (BoardLook Board, double[][] Pieces)? before = null;
        for (int level = 1; level <= Levels; level++)
        {
            game.WaitUntil(() =>
            {
                using var screen = display.Capture();
                var board = route.Boards[Math.Clamp(OpenLevel() - route.FirstLevel, 0, Levels - 1)];
                double[] look = WindowLook.Blur(screen);
                if (WindowLook.Difference(board.Look, look) > WindowLook.SameScreen)
                {
                    before = null;
                    Click(route.Onward);
                }
                else
                {
                    var pieces = board.Read(screen);
                    bool still = before?.Board == board && BoardLook.IsStill(pieces, before.Value.Pieces);
                    if (still && board.Group(pieces) is { } group)
                    {
                        display.Click(group.X, group.Y);
                        before = null;
                    }
                    else
                    {
                        before = (board, pieces);
                    }
                }

                return Said(LevelReported) >= level;
            });
        }

        game.Process.Refresh();
        BenchCommand.Report("resident_mb", game.Process.PeakWorkingSet64 / BenchCommand.Megabyte);
        game.Close();

        int Said(string text) => game.Output.Count(line => line.Contains(text));

        // Boards look alike from afar, but their pieces lie apart. A level won opens the next, and a level lost opens itself.
        int OpenLevel() => game.Output.LastOrDefault(line => line.StartsWith(LevelOpened, StringComparison.Ordinal)) is { } line
            ? int.Parse(line.AsSpan(LevelOpened.Length), CultureInfo.InvariantCulture)
            : route.FirstLevel;

        void Click(params Vector2[] places) =>
            display.Click(places.Select(place => new SKPointI((int)place.X, (int)(Screen.Height - place.Y))));
    }

    /// <summary>Makes the account and plays a level without a window, noting where to click and the boards to come.</summary>
    private static Route Rehearse(string dataPath)
    {
        using var host = new SteppedHost(new SessionOptions(dataPath) { Settings = Playthrough.Settings });
        var player = new Playthrough(host);
        player.SignUp();
        var enter = player.Click("Play");

        List<Vector2> onward = [];
        Survey("Play");
        player.StartLevel();
        player.GiveUpLevel();
        Survey("Try again");
        player.Click("Try again");
        Survey(player.PlayLevel(easy: true));
        int first = DisplayLevelManager.currentLevel;
        return new Route(enter, [.. onward], first, LearnBoards());

        // A level may be lost, and a click that leads on from one menu must not press another button on the next, such as
        // the way home beside "Try again".
        void Survey(string button)
        {
            var place = player.WaitFor(button);
            var pressed = PointerRouter.FindHandler<Button>(PointerRouter.HitTest(place));
            foreach (var other in onward.Select(point => PointerRouter.FindHandler<Button>(PointerRouter.HitTest(point))))
            {
                if (other is not null && other != pressed)
                    throw new InvalidOperationException($"A click meant for another menu would press a button beside \"{button}\".");
            }

            onward.Add(place);
        }

        // The levels that the window will play are opened here only to be looked at, and the player is left on the first.
        BoardLook[] LearnBoards()
        {
            // The last reward is still being counted up, over whatever comes next.
            host.Run(15);
            var window = host.OpenWindow();
            var table = new BotTable(host);
            var boards = Enumerable.Range(first, Levels).Select(level =>
            {
                var board = table.Open(level);
                host.Run(1);
                return new BoardLook(board, window.Pixels);
            }).ToArray();
            DisplayLevelManager.currentLevel = first;
            return boards;
        }
    }

    /// <summary>
    /// Points of the stage: the dashboard's Play and the menus' buttons that lead on, won or lost; the boards of the levels
    /// from the first that the window opens.
    /// </summary>
    private sealed record Route(Vector2 Enter, Vector2[] Onward, int FirstLevel, BoardLook[] Boards);
}
