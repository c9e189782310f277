using System.Text.RegularExpressions;
using Orvella.Tools;
using SkiaSharp;

namespace Orvella.Tests.Desktop;

/// <summary>Plays the real executable as a player does, knowing only what the window shows.</summary>
public class MousePlayTests
{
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
            var place = WindowLook.Pixel(label.Owner);
            Note(_ => place);
            game.Click(button);
            game.Run(1);
        }

        game.WaitUntil(() => MainGameManager.THIS.AcceptsTaps);
        var board = MainGameManager.THIS;

        // The smallest groups score enough, so any run of pairs is sure to win.
        Assert.True(board.target == Target.SCORE);
        Assert.True(board.Limit * MainGameManager.SmallestGroup * board.scoreForItem >= board.star1);
        using var drawn = game.Draw();
        var pieces = new BoardLook(board, drawn);
        Note(screen => pieces.MostAlike(pieces.Read(screen)).Pixel);
        return sights;

        void Note(Func<SKBitmap, SKPointI> aim) => sights.Add(new Sight(WindowLook.Blur(game.Draw()), aim));
    }

    /// <summary>Clicks the expected screen if it is up, and returns the screen that is.</summary>
    private static Sight? ClickIfShown(VirtualDisplay display, List<Sight> sights, Sight expected)
    {
        using var screen = display.Capture();
        double[] look = WindowLook.Blur(screen);
        var shown = sights.MinBy(sight => WindowLook.Difference(sight.Look, look))!;
        if (WindowLook.Difference(shown.Look, look) > WindowLook.SameScreen)
            return null;

        if (shown == expected)
        {
            var target = shown.Aim(screen);
            display.Click(target.X, target.Y);
        }

        return shown;
    }

    /// <summary>How a screen looks from afar, and where to click on it.</summary>
    private sealed record Sight(double[] Look, Func<SKBitmap, SKPointI> Aim);
}
