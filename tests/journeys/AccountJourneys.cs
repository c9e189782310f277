/*
 * Plays the account pages as a player would, from a guest's settings through linking, address
 * changes and profile edits to deletion. Each test starts a game at a chosen point, finds controls
 * by name or text, and then checks the screen, the signed-in user, the analytics and the calls
 * that the backend tap recorded. Rules on the tap, such as a delay or a failure, must be set
 * before the click that sends the request. Much is read from the game's statics, which are fresh
 * for each test because the class takes no fixture.
 */
using System.Net.Http.Json;
using static Orvella.Tests.Journeys.AccountRoad;

namespace Orvella.Tests.Journeys;

public sealed class AccountJourneys
{
    private const string NewAddress = "robin@example.org";

    /// <summary>
    /// Looked up anew at each use, so it follows a sign-in or a changed address. It presupposes a
    /// signed-in player.
    /// </summary>
    private static IAuthUser User => PlatformServices.Auth.CurrentUser!;

    /// <summary>
    /// Reads both labels as they are at that moment, Google first: ("Not Connected", "Connected")
    /// means that Facebook alone is linked. The account page must exist.
    /// </summary>
    private static (string Google, string Facebook) LinkLabels =>
        (AccountSettings.Instance!.googleButtonLabel.Text, AccountSettings.Instance.facebookButtonLabel.Text);

    [Fact]
    public void AGuestFindsHelpAndTheSoundSwitchesAndSignsInFromTheAccountView()
    {
        using var game = TestGame.AtDashboard();
        game.Click("Account Settings");
        game.Capture("guest", "Help Center");
        Assert.All(["Not logged in", "0 Points", "Guest", $"SDK: {GameConfig.SDKversion}"], text => Assert.True(game.Sees(text)));
        Assert.All(["Account Details", "Sign Out", "Edit Profile"], name => Assert.False(game.CanClick(name)));
        Assert.False(game.Shows("Developer Panels"));

        game.Click("Help Center");
        game.Click("Terms of Service");
        // Segments[0] of an address is the root "/", so Segments[1] is the first step of its path
        // with its slash.
        Assert.Equal(["support/", "terms/"], game.OpenedUrls.Select(url => new Uri(url).Segments[1]));

        game.Click("Music Switch");
        game.Click("Sound Effects");
        var audio = game.WaitFor<GameSettings>();
        // One click on each switch turned it off. Effects are checked twice, by the volume of
        // their source and by the mute flag.
        Assert.Equal((0, 0, true), (audio.music.Volume, audio.sound!.Volume, SoundEffects.IsMuted));

        // The second start shows that both switches were saved: they must come up off, and the
        // music silent, before anything is clicked.
        game.Restart(again =>
        {
            again.ReachDashboard();
            again.Click("Account Settings");
            var switches = again.WaitFor<GameSettings>();
            Assert.Equal((false, false, 0), (switches.musicToggle.IsOn, switches.effectsToggle.IsOn, switches.music.Volume));
            again.Click("Music Switch");
            again.Click("Back");
            again.WaitUntilHome();
            var buttons = again.WaitFor<SoundHandler>();
            // The home buttons must agree with the account page: music was switched on again, so
            // its "off" mark is hidden, while the one for effects still shows.
            Assert.Equal((false, true, 1), (buttons.MusicOff.ActiveSelf, buttons.SoundOff.ActiveSelf, switches.music.Volume));

            again.Click("Account Settings");
            again.WaitUntilGone("Account Settings");
            again.Click("Sign In");
            again.Click("Continue with Google");
            again.ProveIdentity(NewAddress);
            again.OpenAccount();
            Assert.True(again.Sees(NewAddress) && !again.Sees("Guest"));

            again.Click("Account Details");
            again.Click("Google Link");
            again.Click("Unlink");
            again.Acknowledge("There must be at least one sign in method set up for the account.");
            // Google is the sole way into this account, so the game itself refuses to unlink it
            // and sends no request.
            Assert.Empty(again.Backend.CallsTo("auth/unlink"));
        });
    }

    [Fact]
    public void WithNoBrowserEveryPageOffersToCopyItsAddressFromTheFirstScreenOn()
    {
        using var game = TestGame.Boot();
        game.NoBrowser = true;
        // Works for whichever page was asked for last: an address is recorded in OpenedUrls even
        // when no browser opens, and [^1] is the newest. The notice must be up when this is
        // called.
        void CopyTheAddress()
        {
            game.Click("Click here to copy the page's address.");
            game.WaitUntilGone("No browser opened");
            Assert.Equal(game.OpenedUrls[^1], Input.ReadClipboard());

            // Over the text of a page it comes once the notice that it answers has gone.
            game.WaitFor("The page's address is on your clipboard.", seconds: 1);
        }

        game.Click("Read the Terms & Privacy Policy");
        game.WaitFor("No browser opened");
        game.Run(0.5);
        game.Screenshot("splash-no-browser");
        CopyTheAddress();
        Assert.Equal(GameConfig.TermsURL, Input.ReadClipboard());
        game.Run(0.5);
        game.Screenshot("splash-address-copied");

        game.ReachDashboard();
        game.Click("Account Settings");
        game.Click("Help Center");
        CopyTheAddress();
        game.Click("Terms of Service");
        CopyTheAddress();
        // Three requests, three entries in order, though no browser opened for any of them.
        Assert.Equal(["terms/", "support/", "terms/"], game.OpenedUrls.Select(url => new Uri(url).Segments[1]));
    }

    [Fact]
    public void APlayerLinksAndUnlinksProvidersAndSignsOutOfThemAll()
    {
        using var game = CashOutRoad.WithPoints(1_234_567);
        game.OpenAccount();
        game.Capture("overview", "Sign Out");
        // Points are shown in groups of three digits with spaces between: 1234567 reads "1 234
        // 567".
        Assert.True(game.Sees("1 234 567 Points") && game.Sees(CashOutRoad.Email));

        game.Click("Account Details");
        game.Click("Google Link");
        game.Click("Cancel");
        game.Link("Facebook");
        // Google was cancelled half way and must still read as not connected.
        Assert.Equal(("Not Connected", "Connected"), LinkLabels);
        game.Capture("details", "Delete Account");
        game.Link("Google");

        // On a linked provider the same button asks about unlinking, and Cancel must leave the
        // link as it was.
        game.Click("Google Link");
        game.Click("Cancel");
        Assert.Equal(("Connected", "Connected"), LinkLabels);
        game.Click("Google Link");
        game.WaitFor("You won't be able to sign in to Tavix Apps using Google.");
        game.Click("Unlink");
        game.Acknowledge("You have successfully unlinked your account from Google.");
        Assert.Equal(("Not Connected", "Connected"), LinkLabels);
        // Sorted, so the order in which the providers were linked does not matter. The password
        // stays as a way in beside Facebook.
        Assert.Equal([ProviderIds.Facebook, ProviderIds.Password], User.ProviderData.Select(entry => entry.ProviderId).Order());

        game.Click("Back");
        // Unlinking Google must leave the Facebook session open; it is the sign-out that ends it,
        // as the check after it shows.
        Assert.True(PlatformServices.Facebook.IsLoggedIn);
        game.Click("Sign Out");
        game.WaitUntilSignedOutAtHome();
        Assert.False(PlatformServices.Facebook.IsLoggedIn);
        Assert.Equal(["generic_string_param=1"], game.AnalyticsEvents("account_signout"));
        game.Click("Account Settings");
        game.WaitFor("Not logged in");
    }

    [Fact]
    public void AFailedLinkOrUnlinkSaysSoAndTheNextSuccessIsAnnouncedOnce()
    {
        using var game = AtAccount();
        game.AllowErrors();
        game.Click("Account Details");
        // The tap throws before the request reaches the backend, so no link is left there and the
        // second attempt starts from the same state. The rule is used up by the first call.
        game.Backend.Disconnect("auth/link").Once();
        game.Click("Facebook Link");
        game.ProveIdentity(CashOutRoad.Email);
        game.Acknowledge("Oops!");
        game.Link("Facebook");

        game.Backend.Disconnect("auth/unlink").Once();
        // The first pass meets the broken connection and the second gets through. The check at the
        // top of the second pass shows that the failed unlink left the label at "Connected".
        foreach (string outcome in new[] { "Oops!", "Account Unlinked" })
        {
            Assert.Equal("Connected", LinkLabels.Facebook);
            game.Click("Facebook Link");
            game.Click("Unlink");
            game.Acknowledge(outcome);
        }

        game.Run(1);
        // A second announcement would lie over the button within this second and keep it from
        // being clicked.
        Assert.True(game.CanClick("Facebook Link"));
        Assert.Equal("Not Connected", LinkLabels.Facebook);
    }

    [Fact]
    public void AFreshSignInChangesTheAddressFromTheKeyboard()
    {
        using var game = AtAccount();
        game.Click("Account Details");
        game.Click("Edit Email");
        game.WaitUntilClickable("New Email");
        // The field is still empty here, so this tests the message for a missing address, apart
        // from the one for a malformed address below.
        game.Press(Key.Enter);
        game.WaitFor("Email required");
        game.ExpectError("Invalid email address provided");
        game.Type("robin");
        game.Press(Key.Enter);
        game.WaitFor("Invalid Email");
        game.Capture("email-invalid", "Submit");
        Assert.Equal(["error_code=Email required", "error_code=Invalid Email"], game.AnalyticsEvents("email_setup_error"));

        // Adds to the "robin" already in the field, which completes NewAddress.
        game.Type("@example.org");
        game.Press(Key.Enter);
        game.Click("Cancel");
        // Cancelling at the confirmation must leave the backend untouched; the request goes out
        // after Confirm.
        Assert.Empty(game.Backend.CallsTo("auth/updateEmail"));
        game.WaitUntilClickable("Submit");
        game.Press(Key.Enter);
        game.WaitFor($"change your email address to {NewAddress}?");
        game.Click("Confirm");
        game.Capture("email-changed", "Okay!");
        game.Acknowledge($"Your Tavix Account email address is now {NewAddress}!", "Okay!");
        game.WaitUntilGone("Account View");
        // The remembered address must change too, or the next sign-in would offer the former one.
        Assert.Equal((NewAddress, NewAddress), (User.Email, Preferences.GetString("lastEmailSignedIn")));

        game.OpenAccount();
        Assert.True(game.Sees(NewAddress));
        game.Click("Account Details");
        game.Click("Edit Email");
        game.WaitUntilClickable("New Email");
        game.Press(Key.Escape);
        // Escape has closed the address form, so two steps back are left: from the details to the
        // overview, and from there home.
        game.Click("Back");
        game.Click("Back");
        game.WaitUntilGone("Account View");
    }

    /// <summary>
    /// The player mistypes the domain of a new address, and whoever reads mail there asks for a reset: the link goes to the
    /// address that the player proved, which has heard of the change, and the account keeps its balance and its password.
    /// </summary>
    [Fact]
    public void WhoeverReadsATypoedAddressCannotResetTheAccount()
    {
        const string Former = "player@example.com";
        const string Typo = "player@exmaple.com";
        using var game = AtAccount();
        // Kept to show at the end that the same account, not a new one, is signed in.
        var owner = User.UserId;
        CredentialHandler.LastProviderSignedIn = ProviderNames.Email;
        // Makes this the proved address, to which the reset must go later. It also causes a
        // confirmation mail, which the list of mails below leaves out.
        game.ProveAddress(Former);
        game.GrantPoints(1500);
        game.Click("Account Details");
        game.Click("Edit Email");
        game.SubmitNewEmail(Typo);
        game.Acknowledge($"Your Tavix Account email address is now {Typo}!", "Okay!");
        game.WaitUntilGone("Account View");

        // A client of its own, outside the game: it has no session and knows just the mistyped
        // address, and its request does not pass through the tap.
        using var stranger = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        var resetPage = new Uri(game.Server.Address, "auth/resetPassword");
        game.Await(Background.Run(() => stranger.PostAsJsonAsync(resetPage, new { email = Typo }))).EnsureSuccessStatusCode();
        // The sequence checked below rests on the files' names sorting in the order of sending.
        var mails = Directory.GetFiles(Path.Combine(TestGame.DataPath, "outbox"), "*.txt").Order()
            .Select(file => Mail.Parse(File.ReadAllText(file))).ToList();
        // The reset was asked for with the mistyped address, yet the last mail goes to the former
        // one. The mistyped address gets nothing but its confirmation request.
        Assert.Equal(
            [(Former, "Your address was changed"), (Typo, TestGame.ConfirmationSubject), (Former, "Reset your password")],
            mails.Where(mail => (mail.To, mail.Subject) != (Former, TestGame.ConfirmationSubject)).Select(mail => (mail.To, mail.Subject)));
        Assert.Contains($"changed from {Former} to {Typo}", mails.Single(mail => mail.Subject == "Your address was changed").Body);

        // The owner is still signed in, and signs in again with the password they had.
        game.RefreshDashboard();
        game.OpenAccount();
        game.WaitFor("1 500 Points");
        game.Screenshot("account-typo-kept");
        game.Click("Back");
        game.WaitUntilGone("Account View");
        UserDataManager.Instance.SignoutUser();
        game.Click("Sign In");
        game.WaitFor($"Continue as {Typo}");
        game.Click("Continue");
        game.EnterPassword();
        game.WaitUntilGone("Auth View");
        game.WaitUntilClickable("Account");
        // The reset request changed nothing: same user, still the new address, and the 1500 points
        // granted at the start.
        Assert.Equal((owner, Typo, 1500), (User.UserId, User.Email, game.LedgerBalance));
    }

    /// <summary>
    /// The player calls an address change off in the browser, from the notice to the former address, and comes back to the
    /// game, or opens its Test Mailbox.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheAccountPagesFollowAChangeCalledOffOutsideTheGameAtTheNextLook(bool atTheMailbox)
    {
        const string Former = "player@example.com";
        const string Typo = "player@exmaple.com";
        using var game = AtAccount();
        game.ProveAddress(Former);
        game.Click("Account Details");
        game.Click("Edit Email");
        game.SubmitNewEmail(Typo);
        game.Acknowledge($"Your Tavix Account email address is now {Typo}!", "Okay!");
        game.WaitUntilGone("Account View");
        game.OpenAccount();
        // The labels are kept and watched from here on, so the change must reach the page that is
        // already open, not one built afresh.
        var shown = Scenes.Find<AccountSettings>()!.emailLabels;
        Assert.All(shown, label => Assert.Equal(Typo, label!.Text));

        var notice = Directory.GetFiles(Path.Combine(TestGame.DataPath, "outbox"), "*.txt").Order()
            .Select(file => Mail.Parse(File.ReadAllText(file))).Single(mail => mail.Subject == "Your address was changed");
        // The token from the mailed link is what the request identifies itself with; this browser
        // has no session of the game.
        var token = System.Web.HttpUtility.ParseQueryString(new Uri(notice.Link!).Query)["token"]!;
        using var browser = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        var page = game.Await(Background.Run(async () => await (await browser.PostAsync(
            new Uri(game.Server.Address, "undo-change"), new FormUrlEncodedContent([new("token", token)]))).Content.ReadAsStringAsync()));
        Assert.Contains("Change called off", page);

        // The change was made behind the game's back, so something must make it look again:
        // opening the mailbox, or getting the focus back.
        if (atTheMailbox)
        {
            game.Click("Test Mailbox");
            game.WaitFor("Letter");
        }
        else
        {
            // Back from the browser, the game looks at the account as it does on every return.
            Application.SetFocus(false);
            Application.SetFocus(true);
        }

        // Checked while the mailbox is still open, so it is opening it that brings the news, not
        // closing it.
        game.WaitUntil(() => shown.All(label => label!.Text == Former), what: "the account pages to show the former address");
        if (atTheMailbox)
        {
            game.Click("Mailbox Page/Header/Back");
            game.WaitUntilGone("Mailbox Page");
        }

        game.Click("Account Details");
        game.WaitUntilClickable("Edit Email");
        game.Screenshot(atTheMailbox ? "account-change-called-off-mailbox" : "account-change-called-off");
        Assert.Equal(Former, User.Email);
    }

    [Fact]
    public void AnOldSignInMustGiveThePasswordAgainBeforeTheAddressChanges()
    {
        using var game = AtAccount();
        game.AllowErrors();
        // Ten minutes make the sign-in too old for the backend to accept a new address. The change
        // is then held up until the player proves who they are.
        game.Step(TimeSpan.FromMinutes(10));
        game.Click("Account Details");
        game.Click("Edit Email");
        game.SubmitNewEmail(NewAddress);
        game.WaitFor("Confirm it's you");
        // No provider is linked to this account, so the password is the one way offered.
        Assert.False(game.Sees("Continue with"));

        // Closed half way, the panel starts afresh.
        game.Click("Use my password");
        game.Type("Current Password", "half typed");
        game.Click("Close");
        game.Click("Edit Email");
        game.SubmitNewEmail(NewAddress);
        game.Click("Use my password");
        game.WaitUntilClickable("Current Password");
        // Shows that the field is empty again: the ten characters of "half typed" would have
        // passed the check for a missing password.
        game.Press(Key.Enter);
        game.WaitFor("Password is required");

        // Five characters fail the game's own check of the length. Six pass it and are refused by
        // the backend.
        foreach (var (password, error) in new[] { ("12345", "Minimum length of 6 characters"), ("123456", "Wrong Password.") })
        {
            game.Type("Current Password", password);
            game.Press(Key.Enter);
            game.WaitFor(error);
        }

        game.Capture("email-password", "Continue");
        // Of the attempts so far, the empty and the five-character one were stopped in the game,
        // so just "123456" was sent.
        Assert.Single(game.Backend.CallsTo("auth/reauthenticate"));
        Assert.True(game.Find("Current Password").GetInChildren<TextField>()!.IsFocused);

        // The broker has no alert for this refusal, but must still give the form back.
        game.Backend.Fail("auth/reauthenticate", (int)AuthError.RequiresRecentLogin).Once();
        game.Type("Current Password", TestGame.Password);
        game.Press(Key.Enter);
        // Enter met the failing rule, which is now used up. The click is possible because the form
        // came back, and sends the password again.
        game.Click("Continue");
        game.Acknowledge("Email Setup Complete", "Okay!");
        game.WaitUntilGone("Account View");
        Assert.Equal(NewAddress, User.Email);
    }

    [Fact]
    public void AnOldSignInMayUseALinkedProviderButOnlyItsOwnAccountThere()
    {
        using var game = AtAccount();
        game.AllowErrors();
        game.Click("Account Details");
        // Linked while the sign-in is still fresh, before the clock moves on.
        game.Link("Google");
        game.Step(TimeSpan.FromMinutes(10));
        game.Click("Edit Email");
        game.SubmitNewEmail(NewAddress);
        game.Click("Continue with Google");
        // Giving up at the provider must lead back to the choice of methods, so that it can be
        // tried again.
        game.Click("Cancel");
        game.Click("Continue with Google");
        game.ProveIdentity("stranger@example.com");
        game.WaitFor("That account is not associated with this Tavix account.");
        game.Capture("email-methods", "Use my password");
        // Facebook was not linked to this account and must not be offered.
        Assert.False(game.Sees("Continue with Facebook"));

        // A backend that has not caught up with the new sign-in is simply asked again.
        game.Backend.Fail("auth/updateEmail", (int)AuthError.RequiresRecentLogin).Once();
        game.Click("Continue with Google");
        game.ProveIdentity(CashOutRoad.Email);
        game.WaitFor("Email Setup Complete");
        // Three calls: the first refused for the old sign-in, the second by the rule, and the
        // third accepted. The stranger's attempt added none, as it failed before the address was
        // sent again.
        Assert.Equal((NewAddress, 3), (User.Email, game.Backend.CallsTo("auth/updateEmail").Count));
    }

    [Fact]
    public void APlayerRenamesTheProfileAndPicksAnAvatar()
    {
        const string Save = "tavixsdk-registerProfile";
        using var game = AtAccount();
        var profile = game.WaitFor<UserProfileHandler>();
        var before = profile.userAvatar.AvatarInfo;
        game.Click("Edit Profile");
        game.Click("Save");
        game.WaitUntilGone("Profile Editor");
        // Saving without a change closes the editor and sends nothing.
        Assert.Empty(game.Backend.CallsTo(Save));

        game.Click("Edit Profile");
        game.WaitUntilClickable("Save");
        var tiles = game.Find("Tiles").GetAllInChildren<UserAvatarHandler>();
        Assert.Equal(16, tiles.Count);
        Assert.Equal(before, Assert.Single(tiles, tile => tile.selected.ActiveSelf).AvatarInfo);
        // Any tile but the current one will do; leaving that out makes sure that the choice is a
        // change, whichever avatar the account started with.
        var picked = tiles.Last(tile => tile.AvatarInfo != before);
        game.Click(picked);
        Assert.Same(picked, Assert.Single(tiles, tile => tile.selected.ActiveSelf));
        // The spaces around the name must be trimmed before it is sent, as the check of the
        // request shows.
        game.Type("Display Name Field", " Robin Hood ");
        game.Press(Key.Tab);
        // Tab has moved to the user name. Selecting all of it makes the typing replace the old
        // name instead of adding to it.
        game.Press(Key.A, command: true);
        game.Type("robin_h");
        game.Capture("profile-editor", "Save");
        // Keeps the save waiting for a second of game time, so the repeated Enter presses fall
        // while it is under way. The single recorded call then proves that they sent nothing more.
        game.Backend.Delay(Save, 1);
        PressEnterImpatiently(game);
        game.WaitUntilGone("Profile Editor");

        var sent = Assert.Single(game.Backend.CallsTo(Save)).Data;
        Assert.Equal("Robin Hood", (string?)sent["display_name"]);
        Assert.True(game.Sees("Robin Hood") && game.Sees("@robin_h"));
        // The new avatar must show in both places, on the account page and on the home screen's
        // button.
        Assert.All(
            [profile.userAvatar, DashboardManager.Instance!.settingsButtonAvatar!],
            tile => Assert.Equal(picked.AvatarInfo, tile.AvatarInfo));
        game.Click("Back");
        game.WaitUntilGone("Account View");
        game.Capture("home", "Signed In/Account");
    }

    [Fact]
    public void APlayerDeletesTheAccountWithTheChallengeAndTheMailedCode()
    {
        using var game = AtAccount();
        // Set so that its removal can be seen at the end; an address that was not there would
        // prove nothing.
        Preferences.SetString("lastEmailSignedIn", CashOutRoad.Email);
        game.Click("Account Details");
        game.Click("Delete Account");
        game.Capture("delete-warning", "Continue");
        game.Click("Continue");
        // One differs in the case of a letter, the other by a space at the end. The challenge
        // wants the exact text, so Enter must do nothing.
        foreach (string nearMiss in new[] { "delete-my-account", "Delete-my-account " })
        {
            game.Type("Challenge", nearMiss);
            game.Press(Key.Enter);
            game.Run(0.5);
            Assert.True(game.Sees("Just checking") && !game.CanClick("Submit"));
        }

        // Takes off the space at the end, which leaves exactly the text asked for.
        game.Press(Key.Backspace);
        game.Capture("delete-challenge", "Submit");
        game.Click("Keep My Account");

        game.ReachLastChance();
        game.Capture("delete-confirm", "Delete Forever");
        game.Backend.Delay("deleteAccount", 1);
        game.Click("Delete Forever");
        PressEnterImpatiently(game);
        game.Acknowledge("Verify Tavix Email!", "Okay!");
        // The click and the four presses of Enter after it make one request, which the delay kept
        // open meanwhile.
        Assert.Single(game.Backend.CallsTo("deleteAccount"));
        game.Click("Back");
        game.WaitUntilClickable("Edit Email");
        // Both ways of backing out count: "Keep My Account" at the challenge, and Back at the
        // mailed code.
        Assert.Equal(2, game.AnalyticsEvents("account_delete_canceled").Count);

        game.Click("Back");
        game.ReachLastChance();
        game.Click("Delete Forever");
        game.Acknowledge("Verify Tavix Email!", "Okay!");
        // Read after the second request, so the code is the one that belongs to it and not the one
        // left unused.
        var mail = game.LastMail;
        game.EnterCode(mail.Code!);
        game.Capture("delete-done", "Done");
        game.WaitUntil(() => !game.Sees(mail.Subject), seconds: 1, "the used code's toast to go");

        // The session is dead from here on, which must not disturb a player who lingers.
        game.Run(90);
        // There must be something pending now, or the count of 0 after signing out would show
        // nothing.
        Assert.NotEmpty(PlatformServices.Notifications.Pending);
        // Stays at -1 if the event is not raised, so 0 proves both that it came and that the
        // notifications were already cleared by then.
        int left = -1;
        UserDataManager.UserSignout += _ => left = PlatformServices.Notifications.Pending.Count;
        game.Click("Done");
        game.WaitUntilSignedOutAtHome();
        Assert.Equal((0, ""), (left, Preferences.GetString("lastEmailSignedIn")));
        Assert.Single(game.AnalyticsEvents("account_deleted"));
        // Asks the backend itself: no way to sign in is left for this address.
        Assert.Empty(game.Await(PlatformServices.Auth.FetchProvidersForEmailAsync(CashOutRoad.Email)));

        game.Click("Account Settings");
        game.WaitFor("Not logged in");
    }

    /// <summary>
    /// Presses four times within 0.4 seconds of game time. Callers first delay the request by a
    /// second, so that it is still open at the last press.
    /// </summary>
    private static void PressEnterImpatiently(TestGame game)
    {
        for (int press = 0; press < 4; press++)
        {
            game.Press(Key.Enter);
            game.Run(0.1);
        }
    }
}
