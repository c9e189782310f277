namespace Orvella.Tests;

/// <summary>Texts fit what holds them, and notices keep clear of what the player reads or is about to press.</summary>
public sealed class LayoutJourneys
{
    /// <summary>The titles of the cash-out's alerts, and of every alert that asks for a mailed code.</summary>
    private static readonly string[] Titles =
    [
        "Please Confirm Cash Out Email",
        .. new[]
        {
            "tavixEmailVerification", "tavixEmailChangeConfirmation", "tavixEmailChangeVerification",
            "cashoutEmailVerification", "cashoutEmailConfirmation",
        }.Select(action => CodePrompt.For(action)!.AlertTitle),
    ];

    [Fact]
    public void EveryAlertTitleFitsOnOneLineWithinTheStraightOfItsRibbon()
    {
        using var game = TestGame.AtDashboard();
        foreach (var title in Titles)
        {
            var alert = new Alert(title, "To complete your cash out, please check wallet@example.com for a 6 digit code.", true)
                .SetPositiveButton("Okay!", null, true);
            alert.Show();
            game.WaitUntilClickable("Okay!");
            game.Run(0.5);
            if (title.Contains("Cash Out", StringComparison.Ordinal))
                game.Screenshot($"alert-title-{title.Replace(' ', '-').TrimEnd('!')}");

            var ribbon = game.Find("Alert Panel/Panel/Ribbon");
            var (band, radius) = (ribbon.ScreenRect, ribbon.Require<Slab>().Radius);
            var label = game.Find("Alert Panel/Panel/Ribbon/Content/Title");
            var lines = label.Require<Label>().LinesIn(label.ScreenRect);
            var straight = new Rect(band.X + radius, band.Y, band.Width - (2 * radius), band.Height);
            Assert.True(lines.Count == 1, $"\"{title}\" takes {lines.Count} lines");
            Assert.True(
                lines[0].X >= straight.X && lines[0].Right <= straight.Right,
                $"\"{title}\" spans {lines[0].X:0.#} to {lines[0].Right:0.#}, past {straight.X:0.#} to {straight.Right:0.#}");

            game.Click("Okay!");
            game.WaitUntilGone("Alert Panel");
        }
    }

    [Fact]
    public void TheNoticeOfTheThirdLevelStandsClearOfThePointsCountingUp()
    {
        using var game = TestGame.AtDashboard(signedIn: true);
        game.EnterGame();
        for (var level = 1; level <= 3; level++)
        {
            game.StartLevel();
            game.WinLevel();
            if (level < 3)
            {
                game.WaitUntilGone(RewardCanvas.Name);
                game.Click("Next");
            }
        }

        // Frame by frame while the coins count in, and after: the notice never lies over the counter.
        var balance = PointsAnimation.Instance.NumPoints!.Owner;
        game.WaitFor("You're on a roll");
        for (var frame = 0; frame < 6 * 60; frame++)
        {
            game.Step();
            foreach (var shown in Scenes.FindAll<Toast>().Where(toast => game.Shows(toast.Owner) && game.Shows(balance)))
                Assert.False(shown.Owner.ScreenRect.Overlaps(balance.ScreenRect), $"frame {frame}");
            if (frame != 30)
                continue;

            game.Screenshot("toast-level-end");
            var toast = game.Find("Toast").ScreenRect;
            SceneObject[] read = [balance, game.Find("Popup/Card")];
            Assert.All(read, shown => Assert.True(game.Shows(shown) && !toast.Overlaps(shown.ScreenRect.Inflate(4)), shown.Path));
        }
    }

    [Fact]
    public void TheNoticeOfAPageThatOpenedNowhereStandsClearOfTheAccountsBackButton()
    {
        using var game = TestGame.AtDashboard();
        game.NoBrowser = true;
        game.Click("Account Settings");
        game.Click("Help Center");
        game.WaitFor("No browser opened");
        game.Run(0.5);
        game.Screenshot("toast-help-center");
        Assert.False(game.Find("Toast").ScreenRect.Overlaps(game.Find("Header/Back").ScreenRect.Inflate(4)));
        game.Click("Back");
    }
}
