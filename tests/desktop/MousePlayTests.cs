using System.Text.RegularExpressions;
using Orvella.Tools;
using SkiaSharp;

namespace Orvella.Tests;

/// <summary>Plays the real executable as a player does, knowing only what the window shows.</summary>
public class MousePlayTests
{
    private const int MostDifference = 14;

    [Fact]
    public void LevelOneIsWonWithRealMouseClicks()
    {
        var sights = Rehearse();
        string data = Path.Combine(TestGame.DataPath, "played");
        using var display = new VirtualDisplay();
        using var game = new GameProcess(display, ["--data-dir", data, "--verbose"]);
        game.WaitForFirstFrame();
        display.OnWindow("windowmove", "%1", "0", "0");

        // Each screen gets its own wait, so that a slow machine is not taken for a stuck game.
        foreach (var (sight, next) in sights.Zip(sights.Skip(1)))
            game.WaitUntil(() => ClickWhileShown(display, sights, sight) == next);
        game.WaitUntil(() =>
        {
            ClickWhileShown(display, sights, sights[^1]);
            return Regex.IsMatch(File.ReadAllText(Path.Combine(data, "preferences.json")), "\"OpenLevel\"\\D*2");
        });

        Assert.Equal(0, game.Close());
        Assert.Empty(game.Errors);
    }

    /// <summary>Walks to the first board without a window, noting how each screen looks and where it is clicked.</summary>
    private static List<Sight> Rehearse()
    {
        var game = TestGame.Boot();
        List<Sight> sights = [];
        foreach (string button in new[] { "I Agree", "Play", "Play" })
        {
            game.WaitUntilClickable(button);
            game.Run(2);
            var label = Scenes.FindAll<Label>().First(label => label.Text == button && game.CanClick(label.Owner));
            Note([label.Owner.ScreenRect.Center]);
            game.Click(button);
            game.Run(1);
        }

        game.WaitUntil(() => MainGameManager.THIS.AcceptsTaps);
        var board = MainGameManager.THIS;

        // A tap on a lone piece is free and the smallest group scores enough, so tapping blindly is sure to win.
        Assert.True(board.target == Target.SCORE && board.Limit * MainGameManager.SmallestGroup * board.scoreForItem >= board.star1);
        Note([.. board.ColumnsDownward().Select(square => square.Owner.ScreenPosition)]);
        return sights;

        void Note(Vector2[] targets) => sights.Add(new Sight(Blur(game.Draw()), new Queue<Vector2>(targets)));
    }

    /// <summary>Clicks the expected screen's next target if that screen is up, and returns the screen that is.</summary>
    private static Sight? ClickWhileShown(VirtualDisplay display, List<Sight> sights, Sight expected)
    {
        using var screen = display.Capture();
        int[] look = Blur(screen);
        var shown = sights.Where(sight => sight.Difference(look) < MostDifference).MinBy(sight => sight.Difference(look));
        for (int clicks = 0; shown == expected && clicks < Math.Min(6, expected.Targets.Count); clicks++)
        {
            var target = expected.Targets.Dequeue();
            display.Click((int)target.X, (int)(Screen.Height - target.Y));
            expected.Targets.Enqueue(target);
        }

        return shown;
    }

    /// <summary>The mean colours of large tiles of the stage, which hardly depend on the pieces dealt.</summary>
    private static int[] Blur(SKBitmap screen)
    {
        const int Tile = 180;
        return
        [
            .. screen.Pixels
                .Take((int)(Screen.Width * Screen.Height))
                .Index()
                .GroupBy(pixel => (pixel.Index % screen.Width / Tile, pixel.Index / screen.Width / Tile), pixel => pixel.Item)
                .SelectMany(tile => new[] { tile.Average(c => c.Red), tile.Average(c => c.Green), tile.Average(c => c.Blue) })
                .Select(mean => (int)mean),
        ];
    }

    private sealed record Sight(int[] Look, Queue<Vector2> Targets)
    {
        public double Difference(int[] other) => Look.Zip(other, (a, b) => Math.Abs(a - b)).Average();
    }
}
