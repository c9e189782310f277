/*
 * Drives a test game to screens where text or toasts could collide, lets the layout settle, and
 * compares the rectangles that the objects take up on the screen. The first tests follow alerts,
 * level ends and the account page, two of them frame by frame, so that a brief overlap counts too.
 * The theory at the end splits its work: a helper per screen opens it, raises the notices and
 * returns the objects to keep in sight, and Check then measures them. A helper must therefore
 * leave both its screen and its toasts up when it returns.
 */
namespace Orvella.Tests.Journeys;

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

    /// <summary>
    /// Each title is measured in an alert that is really shown, so the ribbon and the label have
    /// the sizes the player gets. The alerts come one at a time.
    /// </summary>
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
            // Titles with "Cash Out" in them also give a picture, named after the title: "Please
            // Confirm Cash Out Email" becomes alert-title-Please-Confirm-Cash-Out-Email.
            if (title.Contains("Cash Out", StringComparison.Ordinal))
                game.Screenshot($"alert-title-{title.Replace(' ', '-').TrimEnd('!')}");

            var ribbon = game.Find("Alert Panel/Panel/Ribbon");
            var (band, radius) = (ribbon.ScreenRect, ribbon.Require<Slab>().Radius);
            var label = game.Find("Alert Panel/Panel/Ribbon/Content/Title");
            var lines = label.Require<Label>().LinesIn(label.ScreenRect);
            // The rounded ends are taken off both sides: a band from 100 to 500 with a radius of
            // 20 leaves 120 to 480 for the text.
            var straight = new Rect(band.X + radius, band.Y, band.Width - (2 * radius), band.Height);
            // The count comes first, because the next check measures the first line alone, and a
            // title that wraps could pass it.
            Assert.True(lines.Count == 1, $"\"{title}\" takes {lines.Count} lines");
            Assert.True(
                lines[0].X >= straight.X && lines[0].Right <= straight.Right,
                $"\"{title}\" spans {lines[0].X:0.#} to {lines[0].Right:0.#}, past {straight.X:0.#} to {straight.Right:0.#}");

            game.Click("Okay!");
            // The next title's alert has the same path, so Find could return this one if it were
            // still there.
            game.WaitUntilGone("Alert Panel");
        }
    }

    /// <summary>
    /// Two levels are won and left through Next; the third is won and its end screen stays up,
    /// since that is where the notice in question appears.
    /// </summary>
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
                // Next is pressed once the reward canvas has gone, and not after the third win,
                // which would leave the screen under test.
                game.WaitUntilGone(RewardCanvas.Name);
                game.Click("Next");
            }
        }

        // Frame by frame while the coins count in and the party power drops, and after: the notice lies over neither.
        var balance = PointsAnimation.Instance.NumPoints!.Owner;
        SceneObject[] figures = [balance, Scenes.Find<PartyPower>()!.PartyPowerText.Owner];
        game.WaitFor("You're on a roll");
        // At 60 frames a second this watches for six seconds, long enough to take in figures that
        // move or change after the notice has come.
        for (var frame = 0; frame < 6 * 60; frame++)
        {
            game.Step();
            foreach (var shown in Scenes.FindAll<Toast>().Where(toast => game.Shows(toast.Owner)))
            {
                // Figures that are out of sight are passed over here, as the party power leaves
                // during the loop; the check at frame 30 is the one that demands presence.
                foreach (var figure in figures.Where(game.Shows))
                    Assert.False(shown.Owner.ScreenRect.Overlaps(figure.ScreenRect), $"{figure.Path} in frame {frame}");
            }

            // The rest of the loop runs once, half a second in, when the toast must still be there
            // for Find.
            if (frame != 30)
                continue;

            game.Screenshot("toast-level-end");
            var toast = game.Find("Toast").ScreenRect;
            // These two must be visible and have a margin of 4 around them, which is stricter than
            // the bare overlap test above.
            SceneObject[] read = [balance, game.Find("Popup/Card")];
            Assert.All(read, shown => Assert.True(game.Shows(shown) && !toast.Overlaps(shown.ScreenRect.Inflate(4)), shown.Path));
        }
    }

    /// <summary>
    /// The party-power counter of the level-end screen: one more than is left, then what is left, in every frame from its
    /// arrival until three seconds after its clip has ended, under no toast; then it leaves, before the coins fly.
    /// </summary>
    [Fact]
    public void ThePartyPowerCounterRunsItsCourseOnTheLevelEndScreenUnderNoToast()
    {
        using var game = TestGame.AtDashboard(signedIn: true);
        game.EnterGame();
        game.StartLevel();
        game.WinLevel();

        // An alert's scrim comes over the counters too, which stay in sight all the same.
        Alert.Tell("Verify Tavix Email!", $"Please check {CashOutRoad.Email} for a 6 digit code.", "Okay!");
        Toast.Show("Your code is 123456", $"Local test mail to {CashOutRoad.Email}", Icons.Mail, 30).Slim();
        var counter = Scenes.Find<PartyPower>()!.PartyPowerText;
        var balance = PointsAnimation.Instance.NumPoints!.Owner;
        // Holds each text of the counter as it changes, so a skipped, repeated or extra value
        // would show in the comparison at the end.
        List<string> course = [];
        int? arrived = null, ended = null, left = null;
        // Ends when the counter has left, or after ten seconds. In the latter case left stays
        // null, and the last assertion fails.
        for (var frame = 0; frame < 10 * 60 && left is null; frame++)
        {
            game.Step();
            bool shows = game.Shows(counter.Owner);
            // Once set, the frame is kept, so later frames, whose log still holds the message,
            // don't move it.
            ended ??= game.Log.Contains("PartyPower animation is done.") ? frame : null;
            // An empty list gives null here, so the first text is added too; after that a text is
            // added when it differs from the one before.
            if (shows && course.LastOrDefault() != counter.Text)
                course.Add(counter.Text);
            if (shows && arrived is null)
                arrived = frame;
            else if (!shows && arrived is not null)
                left = frame;
            // Before the arrival the sum is null and equals no frame, so the picture is taken
            // once, a second after the counter came.
            if (frame == arrived + 60)
                game.Screenshot("level-end-party-power");

            foreach (var toast in Scenes.FindAll<Toast>().Where(toast => game.Shows(toast.Owner)))
            {
                foreach (var figure in new[] { counter.Owner, balance }.Where(game.Shows))
                    Assert.False(toast.Owner.ScreenRect.Overlaps(figure.ScreenRect), $"{figure.Path} in frame {frame}");
            }
        }

        // The coins are awaited after the loop, when the counter has already gone: this is the
        // order the test is about.
        game.WaitUntil(() => PointsAnimation.Instance.IsRewarding && game.Sees("You earned"));
        game.Screenshot("level-end-coins");
        Assert.Equal(["20/20", "19/20"], course);
        // Three seconds are 180 frames: a clip that ended in frame 200 lets the counter leave in
        // frame 380 at the earliest. If either frame is missing, the comparison is false.
        Assert.True(ended is not null && left - ended >= 3 * 60, $"It came in frame {arrived}, ended {ended} and left {left}.");
    }

    [Fact]
    public void TheNoticeOfAPageThatOpenedNowhereStandsClearOfTheAccountsBackButton()
    {
        using var game = TestGame.AtDashboard();
        // Set before the click, so that the help page fails to open and the notice comes up on the
        // account page.
        game.NoBrowser = true;
        game.Click("Account Settings");
        game.Click("Help Center");
        game.WaitFor("No browser opened");
        game.Run(0.5);
        game.Screenshot("toast-help-center");
        Assert.False(game.Find("Toast").ScreenRect.Overlaps(game.Find("Header/Back").ScreenRect.Inflate(4)));
        // The click proves that the button can be pressed, beyond the rectangles lying apart.
        game.Click("Back");
    }

    /// <summary>
    /// Screens where notices came over what the player reads, with what each must leave in sight: titles, the text of the
    /// dialog or page in front, and the counters, which show behind a dialog too.
    /// </summary>
    [Theory]
    [InlineData("follow")]
    [InlineData("mailbox")]
    [InlineData("welcome-back")]
    [InlineData("cash-out")]
    [InlineData("friends")]
    public void NoticesKeepClearOfTheTitlesTextsAndCountersOfTheScreenInFront(string screen)
    {
        using var game = CashOutRoad.WithPoints(12_500);
        if (screen == "welcome-back")
        {
            // The offer to sign in again is made to a game that starts signed out after a sign-in with a password.
            CredentialHandler.LastProviderSignedIn = ProviderNames.Email;
            UserDataManager.Instance.SignoutUser();
            // The restart hands over a new game, so the check has to run inside the callback, on
            // that game and not on the outer one.
            game.Restart(again =>
            {
                again.ReachDashboard();
                Check(again, screen, WelcomeBack(again));
            });
            return;
        }

        // Looked up on the dashboard, before a dialog opens; the objects are kept and measured
        // later behind it.
        SceneObject[] counters = [game.Find("Top Bar/Tavix Points"), game.Find("Top Bar/Party Power")];
        // Choosing the screen also opens it: the helpers run as the arrays are built, and the
        // notices are up by the time Check is called.
        SceneObject[] kept = screen switch
        {
            "follow" => [.. FollowOffer(game), .. counters],
            "mailbox" => Mailbox(game),
            "cash-out" => Currency(game),
            _ => [.. Friends(game), .. counters],
        };
        Check(game, screen, kept);
    }

    /// <summary>
    /// Expects the screen and its toasts to be up already. Three things are asked of each visible
    /// toast: clear of the kept objects, clear of the texts in front, and itself on top.
    /// </summary>
    private static void Check(TestGame game, string screen, SceneObject[] kept)
    {
        game.Run(1.5);
        game.Screenshot($"toasts-over-{screen}");
        var shown = Scenes.FindAll<Toast>().Where(toast => game.Shows(toast.Owner)).Select(toast => toast.Owner).ToList();
        // Without a toast the loop below would pass having checked nothing; the same goes for the
        // texts.
        Assert.NotEmpty(shown);
        var texts = PointerRouter.TextsInFront(game.Find("Toasts"));
        Assert.NotEmpty(texts);
        foreach (var toast in shown)
        {
            Assert.All(kept, read => Assert.False(toast.ScreenRect.Overlaps(read.ScreenRect), $"{toast.Path} over {read.Path}"));
            Assert.DoesNotContain(texts, text => text.Overlaps(toast.ScreenRect));
            // A hit at the toast's centre must land in the toast. If it lands on nothing the
            // result is null, which fails as well.
            Assert.True(PointerRouter.HitTest(toast.ScreenRect.Center)?.IsWithin(toast), $"{toast.Path} lies beneath");
        }
    }

    /// <summary>With the offer open, the page fails to open in a browser.</summary>
    private static SceneObject[] FollowOffer(TestGame game)
    {
        game.NoBrowser = true;
        game.Click("Follow Button(Clone)");
        game.WaitUntilClickable("Button - Open");
        // The page is opened through the service and not with the dialog's own button, so the
        // offer stays open beneath the notice.
        PlatformServices.UrlOpener.Open("https://example.com/");
        game.WaitFor("No browser opened");
        return PanelAndTitle(game.Find("Follow Confirmation").Child("Window/Panel"));
    }

    private static SceneObject[] Mailbox(TestGame game)
    {
        game.OpenAccount();
        game.Click("Test Mailbox");
        // The card returned below exists once a letter is listed, hence the wait.
        game.WaitFor("Letter");
        StackThree();
        var page = game.Find("Mailbox Page");
        return [page.Child("Header/Title"), page.Child("Sheet/List/Content/Card")];
    }

    private static SceneObject[] WelcomeBack(TestGame game)
    {
        game.Click("Sign In");
        game.WaitFor($"Continue as {CashOutRoad.Email}");
        StackThree();
        return PanelAndTitle(game.Find("Continue Offer").Child("Panel"));
    }

    private static SceneObject[] Currency(TestGame game)
    {
        game.OpenCashOut();
        game.Click("Paywren");
        game.Click("US Dollar");
        game.WaitFor("CONVERT TO");
        StackThree();
        return [CashOut.Instance!.TopLabel.Owner, CashOut.Instance.BitcoinAmount.Owner];
    }

    /// <summary>A link that the game refuses comes in while the dialog is open.</summary>
    private static SceneObject[] Friends(TestGame game)
    {
        // Announced before the link is delivered, since the refusal logs an error that the test
        // expects.
        game.ExpectError("Refused the link");
        game.Click("Invite");
        game.WaitUntilClickable("Refer and earn");
        PlatformServices.IncomingLinks.Deliver("ftp://x");
        game.WaitFor("Link refused");
        return PanelAndTitle(game.Find("Referral Screen").Child("Panel"));
    }

    /// <summary>
    /// The ribbon is listed beside its panel because a child can reach beyond its parent's
    /// rectangle.
    /// </summary>
    private static SceneObject[] PanelAndTitle(SceneObject panel) => [panel, panel.Child("Ribbon")];

    /// <summary>
    /// Three notices at once take more height than one, which puts the room left by the screen to a
    /// harder test.
    /// </summary>
    private static void StackThree()
    {
        foreach (var subject in (string[])["Verify your email", "Your code", "Reset your password"])
            Toast.Show(subject, $"Local test mail to {CashOutRoad.Email}\nClick here to read it.", Icons.Mail, 30).Slim();
    }
}
