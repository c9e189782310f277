namespace Orvella.Tests.Journeys;

/// <summary>The stand-in mail as a player meets it: every message shows, none hides a control, and all can be read again.</summary>
public sealed class MailboxJourneys
{
    private const string Former = "player@example.com";
    private const string Typo = "player@exmaple.com";
    private const string Notice = "Your address was changed";

    [Fact]
    public void BothMailsOfAChangedAddressShowOldestFirstAndTheMailboxKeepsThemNewestFirst()
    {
        using var game = AccountRoad.AtAccount();
        game.ProveAddress(Former);
        game.Click("Account Details");
        game.Click("Edit Email");
        game.SubmitNewEmail(Typo);
        // Both must be in sight together; waiting for them one after the other could miss the
        // moment.
        game.WaitUntil(() => game.Sees(Notice) && game.Sees(TestGame.ConfirmationSubject));
        game.Run(0.5);
        game.Screenshot("mail-together");
        var (notice, confirmation) = (ToastOf(game, Notice), ToastOf(game, TestGame.ConfirmationSubject));
        Assert.True(notice.Y > confirmation.Top, "The older message shows above the newer one.");
        game.Acknowledge($"Your Tavix Account email address is now {Typo}!", "Okay!");
        game.WaitUntilGone("Account View");

        // The notice asks for nothing on the dashboard, and stays its time there to be read.
        game.Run(1);
        Assert.True(game.Sees(Notice));
        game.WaitUntilGone("Toast", seconds: 40);

        game.OpenAccount();
        game.Click("Test Mailbox");
        game.WaitFor("Letter");
        game.Run(0.5);
        game.Screenshot("mailbox");
        var letters = game.Find("Letters").Children.Select(letter => letter.GetInChildren<Label>()!.Text);
        // Newest first: the confirmation for the new address, the notice of the change, and the
        // confirmation from when the account began.
        Assert.Equal([TestGame.ConfirmationSubject, Notice, TestGame.ConfirmationSubject], letters);
        Assert.True(game.Sees("This is not your own mailbox."));

        game.Click("Copy Address");
        Assert.Equal(Typo, Input.ReadClipboard());
        game.WaitFor("Copied!");
        game.Click("Open Link");
        // Single also proves that the click opened one page and that nothing earlier in the test
        // opened another.
        Assert.StartsWith($"{PlatformServices.Backend}confirm-email?token=", Assert.Single(game.OpenedUrls));
        game.Click("Mailbox Page/Header/Back");
        game.WaitUntilGone("Mailbox Page");
        game.WaitUntilClickable("Account Details");
    }

    [Fact]
    public void ACodesToastOpensTheMailboxWhereTheCodeIsCopiedAndNewMailJoinsTheList()
    {
        using var game = TestGame.AtDashboard(signedIn: true);
        // This call mails a code and leaves the account in place, which is why it can be made
        // twice.
        game.Call("deleteAccount");
        // Kept before the second call, after which LastMail holds the newer code.
        var spent = game.LastMail.Code!;
        game.WaitFor($"Your code is {spent}");

        // A new code for the same purpose spends the one on screen.
        game.Call("deleteAccount");
        var code = game.LastMail.Code!;
        game.WaitFor($"Your code is {code}");
        // The toasts themselves are searched, and the old code must be gone within a second,
        // sooner than a notice left to run its time.
        game.WaitUntil(() => !Scenes.FindAll<Toast>().Any(toast => game.Shows(toast.Owner) && Says(toast, spent)), seconds: 1);

        game.Click($"Your code is {code}");
        game.WaitFor("Copy Code");
        Assert.True(game.Sees(code));
        game.Click("Copy Code");
        Assert.Equal(code, Input.ReadClipboard());
        Assert.True(game.Sees("Copied!"));
        game.Run(0.5);
        game.Screenshot("mailbox-code");

        // Copying something else gives the first button back its name: one thing at a time is copied.
        game.Click("Copy Address");
        Assert.Equal("player@example.com", Input.ReadClipboard());
        Assert.Single(Scenes.FindAll<Label>(), label => label.Text == "Copied!" && game.Shows(label.Owner));

        // Mail that comes while the page is open shows on it too, and a toast keeps clear of its buttons.
        game.Await(PlatformServices.Auth.SendPasswordResetEmailAsync("player@example.com"));
        // Four letters: the reset mail just sent and the three from before, two of which are the
        // codes.
        game.WaitUntil(() => game.Find("Letters").Children.Count == 4);
        game.WaitFor("Reset your password");
        game.Run(0.5);
        var toast = ToastOf(game, "Reset your password");
        // Buttons that can't be reached are left out, for instance those scrolled out of view or
        // covered.
        Assert.All(
            Scenes.FindAll<Button>().Where(button => button.Owner.IsWithin(game.Find("Mailbox Page")) && button.IsReachable()),
            button => Assert.False(toast.Overlaps(button.Owner.ScreenRect), button.Owner.Path));
        game.Press(Key.Escape);
        game.WaitUntilGone("Mailbox Page");
    }

    /// <summary>More than one look hands over: the look that brings a full batch is followed by another.</summary>
    [Fact]
    public void MailThatPilesUpShowsInFullInTurn()
    {
        using var game = TestGame.AtDashboard(signedIn: true);
        string[] subjects = [.. Enumerable.Range(1, 25).Select(number => $"Message {number} of 25")];

        // Mail that no game asked for goes to the game of the account that proved the address alone.
        game.ProveAddress(Former);
        // One transaction puts all 25 messages in place together, so the next look meets the whole
        // pile and not a few at a time.
        game.Server.Database.Transact(db =>
        {
            foreach (var subject in subjects)
                game.Server.Outbox.Send(db, Former, subject, "Piled up.");
        });
        // The request itself mails nobody; it gives the game cause to look for mail.
        game.Await(PlatformServices.Auth.FetchProvidersForEmailAsync(Former));

        List<string> seen = [];
        // The toasts take turns, so no single moment shows all the subjects. Each is noted when
        // first seen, and Except keeps one that is still up from being noted again.
        game.WaitUntil(() =>
        {
            seen.AddRange(subjects.Where(game.Sees).Except(seen));
            return seen.Count == subjects.Length;
        }, seconds: 120);
        // Compares the order as well as the content: message 2 seen before message 1 would fail.
        Assert.Equal(subjects, seen);
    }

    [Fact]
    public void TheCodeScreenOpensTheMailboxAndTheCodeCopiedThereIsTakenOnReturn()
    {
        using var game = CashOutRoad.WithPoints();
        game.ReachCodeScreen();
        var code = game.LastMail.Code!;
        // With the toast gone, the code has to be fetched from the mailbox, as a player would who
        // missed it.
        game.DismissMail($"Your code is {code}");
        game.WaitUntilClickable("Open Test Mailbox");
        game.Screenshot("code-screen");
        Assert.True(game.Sees("the code shows at the top of the window and in the Test Mailbox"));
        game.Click("Open Test Mailbox");
        game.WaitFor("Copy Code");
        game.Click("Copy Code");
        game.Screenshot("mailbox-over-code-screen");
        game.Click("Mailbox Page/Header/Back");
        game.WaitUntilGone("Mailbox Page");

        // The paste goes to whatever has the focus, so the code field must have it back first.
        game.WaitForCodeFocus();
        // The code is nowhere typed in this test: reaching "Done" shows that the clipboard carried
        // it over from the mailbox.
        game.Press(Key.V, command: true);
        game.WaitFor("Done");
        game.Screenshot("code-screen-after-mailbox");
    }

    [Fact]
    public void AMailboxThatCannotBeReachedSaysSoAndTriesAgain()
    {
        using var game = AccountRoad.AtAccount();
        // Just one call fails, the first that carries a value for "latest"; mail calls without it
        // go through, and so does the second try.
        game.Backend.Disconnect("mail").Where(call => call.Data["latest"] is not null).Once();
        game.Click("Test Mailbox");
        game.WaitFor("The mailbox could not be reached.");
        Assert.False(game.Shows("Letter"));

        game.Click("Try Again");
        game.WaitFor("Letter");
        Assert.True(game.Sees(TestGame.ConfirmationSubject));
        Assert.False(game.Sees("could not be reached") || game.Shows("Try Again"));
    }

    /// <summary>
    /// The answer to an older look that comes after a newer one's, whether an older list or a failure, changes nothing: the
    /// page shows what the newest look found.
    /// </summary>
    [Theory]
    [InlineData("{\"mail\": []}")]
    [InlineData("")]
    public void ALateAnswerToAnOlderLookLeavesThePageAsTheNewerOneFilledIt(string lateAnswer)
    {
        using var game = AccountRoad.AtAccount();
        // Tells that the held call has been answered. Without it, the wait further down could not
        // tell a late answer from one that never came.
        bool isAnswered = false;
        // The first look of the page is held until Lift, and the function then makes its answer:
        // either a failed connection or a valid reply with an empty list.
        var older = game.Backend.Stall("mail", (_, _) =>
        {
            isAnswered = true;
            return lateAnswer == ""
                ? throw new HttpRequestException(HttpRequestError.ConnectionError, "The host is unreachable.")
                : Task.FromResult(new HttpResponseMessage { Content = new StringContent(lateAnswer) });
        }).Where(call => call.Data["latest"] is not null).Once();
        game.Click("Test Mailbox");
        game.WaitFor("Looking for mail…");

        // New mail brings a second look while the first is held. Its result is two letters, the
        // confirmation and the reset.
        game.Await(PlatformServices.Auth.SendPasswordResetEmailAsync(Former));
        game.WaitUntil(() => game.Find("Letters").Children.Count == 2);
        // Lifted after the newer list is on the page; any earlier and the answers would come in
        // their usual order.
        older.Lift();
        // The answer has been made and no call is open; the second that follows gives the page
        // time to act on it, wrongly or not.
        game.WaitUntil(() => isAnswered && !game.Backend.HasLiveCalls);
        game.Run(1);
        Assert.Equal(2, game.Find("Letters").Children.Count);
        // An empty list taken over would show the first text, a failure taken over the second text
        // or the button.
        Assert.False(game.Sees("No mail yet.") || game.Sees("could not be reached") || game.Shows("Try Again"));
    }

    /// <summary>A page closed while it looks for mail stays closed when the answer comes, and opens afresh.</summary>
    [Fact]
    public void AnAnswerThatComesAfterThePageClosedLeavesItClosed()
    {
        using var game = AccountRoad.AtAccount();
        // Held so that the page can be closed while its look is still on the way.
        var look = game.Backend.Stall("mail").Where(call => call.Data["latest"] is not null).Once();
        game.Click("Test Mailbox");
        game.WaitFor("Looking for mail…");
        game.Press(Key.Escape);
        game.WaitUntilGone("Mailbox Page");

        look.Lift();
        game.WaitUntil(() => !game.Backend.HasLiveCalls);
        game.Run(1);
        Assert.False(game.Shows("Letter"));
        game.Click("Test Mailbox");
        game.WaitFor("Letter");
        // One letter, and not two: the late answer left nothing behind that the new page would add
        // to.
        Assert.Single(game.Find("Letters").Children);
    }

    [Fact]
    public void ACodesToastLeavesTheSignInButtonToTheClick()
    {
        using var game = TestGame.AtDashboard();
        // Built on the game's own transport and mailbox, so the code it asks for shows in this
        // game although nobody is signed in.
        var identity = new TestIdentityClient(
            new BackendTransport(PlatformServices.Http, PlatformServices.Backend, PlatformServices.Mailbox));
        game.Await(identity.SendCodeAsync(ProviderIds.Google, Former));
        game.WaitFor("Your code is");
        game.Run(0.5);
        game.Screenshot("toast-sign-in");
        var toast = ToastOf(game, "Your code is");
        Assert.All(["Signed Out/Sign In", "Signed Out/Account Settings"],
            name => Assert.False(toast.Overlaps(game.Find(name).ScreenRect), name));

        game.Click("Sign In");
        game.WaitFor("Auth View");
        // The sign-in page may need the code, so the toast outlasts the change of screen.
        Assert.True(game.Sees("Your code is"));

        // Nothing on the dashboard asks for the code, which leaves when the player comes back to it.
        game.Click("Auth View/Header/Close");
        game.WaitUntilGone("Auth View");
        game.WaitUntil(() => !game.Sees("Your code is"), seconds: 1);
    }

    [Fact]
    public void TheLinkToastOfANewAccountLeavesTheCounterAndThePartyPowerInSight()
    {
        using var game = TestGame.AtDashboard();
        // The account is created through the service, so no sign-up page covers the dashboard
        // whose counters are measured.
        game.AwaitLayout(() => game.Await(PlatformServices.Auth.CreateUserWithEmailAndPasswordAsync(Former, TestGame.Password)));
        game.WaitFor(TestGame.ConfirmationSubject);
        game.Run(0.5);
        game.Screenshot("toast-counter");
        var toast = ToastOf(game, TestGame.ConfirmationSubject);
        Assert.All(["Tavix Points", "Party Power", "Messages"], name =>
        {
            // Checked first, because a counter that is hidden could pass the overlap test without
            // being in sight.
            Assert.True(game.Shows(name), name);
            Assert.False(toast.Overlaps(game.Find(name).ScreenRect), name);
        });
    }

    /// <summary>
    /// First throws when no toast has the text. Where several do, the first found is measured.
    /// </summary>
    private static Rect ToastOf(TestGame game, string text) => Scenes.FindAll<Toast>().First(toast => Says(toast, text)).Owner.ScreenRect;

    /// <summary>
    /// Part of a label is enough, and any label of the toast may hold it, title or body.
    /// </summary>
    private static bool Says(Toast toast, string text) =>
        toast.Owner.GetAllInChildren<Label>().Any(label => label.PlainText.Contains(text));
}
