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
            game.WaitUntil(() => ClickIfShown(display, sights, sight) == next);
        game.WaitUntil(() =>
        {
            ClickIfShown(display, sights, sights[^1]);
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
            var place = Pixel(label.Owner);
            Note(_ => place);
            game.Click(button);
            game.Run(1);
        }

        game.WaitUntil(() => MainGameManager.THIS.AcceptsTaps);
        var board = MainGameManager.THIS;

        // The smallest groups score enough, so any run of pairs is sure to win.
        Assert.True(board.target == Target.SCORE);
        Assert.True(board.Limit * MainGameManager.SmallestGroup * board.scoreForItem >= board.star1);
        var neighbours = board.ColumnsDownward()
            .SelectMany(square => square.GetAllNeghbors(), (one, other) => (One: Pixel(one.Owner), Other: Pixel(other.Owner)))
            .ToList();
        Note(screen => neighbours.MinBy(pair => Difference(Tint(screen, pair.One, 20), Tint(screen, pair.Other, 20))).One);
        return sights;

        void Note(Func<SKBitmap, SKPointI> aim) => sights.Add(new Sight(Blur(game.Draw()), aim));
    }

    /// <summary>Clicks the expected screen if it is up, and returns the screen that is.</summary>
    private static Sight? ClickIfShown(VirtualDisplay display, List<Sight> sights, Sight expected)
    {
        using var screen = display.Capture();
        double[] look = Blur(screen);
        var shown = sights.MinBy(sight => Difference(sight.Look, look))!;
        if (Difference(shown.Look, look) > MostDifference)
            return null;

        if (shown == expected)
        {
            var target = shown.Aim(screen);
            display.Click(target.X, target.Y);
        }

        return shown;
    }

    private static SKPointI Pixel(SceneObject target) =>
        new((int)target.ScreenRect.Center.X, (int)(Screen.Height - target.ScreenRect.Center.Y));

    /// <summary>The mean colours of large tiles of the stage, which hardly depend on the pieces dealt.</summary>
    private static double[] Blur(SKBitmap screen) =>
        [.. Enumerable.Range(0, 15).SelectMany(tile => Tint(screen, new(90 + tile % 3 * 180, 96 + tile / 3 * 192), 88))];

    /// <summary>The mean red, green and blue around a pixel.</summary>
    private static double[] Tint(SKBitmap screen, SKPointI at, int reach)
    {
        var steps = Enumerable.Range(-reach / 4, reach / 2).Select(step => step * 4).ToList();
        var colors = steps.SelectMany(_ => steps, (x, y) => screen.GetPixel(at.X + x, at.Y + y)).ToList();
        return [colors.Average(color => color.Red), colors.Average(color => color.Green), colors.Average(color => color.Blue)];
    }

    private static double Difference(double[] one, double[] other) => one.Zip(other, (a, b) => Math.Abs(a - b)).Average();

    /// <summary>How a screen looks from afar, and where to click on it.</summary>
    private sealed record Sight(double[] Look, Func<SKBitmap, SKPointI> Aim);
}
