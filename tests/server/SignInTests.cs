/*
 * Runs accounts end to end against a test server: sign-up, sign-in, saved sessions, password
 * resets and address confirmation. Nearly every test starts its own TestServer and gets players
 * from SignUp, Visitor or a saved session file; the StateChanged test uses TestGame.Services
 * instead. Client calls end in Outcome when they must succeed and FailsWith when they must not,
 * while links are taken from mail and posted as forms. Steps build on the state left by earlier
 * ones, with Advance moving the clock and Restart bringing the backend up again with new settings,
 * so their order matters.
 */
using System.Net;
using System.Net.Http.Headers;

namespace Orvella.Tests.Server;

public sealed class SignInTests
{
    private const string Email = TestPlayer.Email;
    private const string Password = TestGame.Password;

    [Fact]
    public void EachMistakeHasItsCode()
    {
        using var server = new TestServer(("Server:Accounts:Disabled:0", "banned@example.com"));
        var uid = server.SignUp(" Player@Example.com ").User.UserId;
        var visitor = server.Visitor();

        visitor.Auth.CreateUserWithEmailAndPasswordAsync(Email, Password).FailsWith(AuthError.EmailAlreadyInUse);
        visitor.Auth.CreateUserWithEmailAndPasswordAsync("new@example.com", "short").FailsWith(AuthError.WeakPassword);
        visitor.Auth.CreateUserWithEmailAndPasswordAsync("banned@example.com", Password).FailsWith(AuthError.UserDisabled);
        visitor.Auth.CreateUserWithEmailAndPasswordAsync("Banned+2@example.com", Password).FailsWith(AuthError.UserDisabled);
        // A line break makes the address malformed, so it is refused before any lookup. The quoted
        // address on the next line is well formed and is looked up as ordinary text, hence
        // UserNotFound and not InvalidEmail.
        visitor.LogIn("a@b.c\nSubject: hi").FailsWith(AuthError.InvalidEmail);
        visitor.LogIn("o'or'1'='1@example.com").FailsWith(AuthError.UserNotFound);
        visitor.LogIn(password: "").FailsWith(AuthError.MissingPassword);
        visitor.LogIn(password: "not it at all").FailsWith(AuthError.WrongPassword);
        Assert.Null(visitor.Auth.CurrentUser);
        // The weak-password attempt used this address, so an empty list shows that the refusal
        // left no account behind.
        Assert.Empty(visitor.Auth.FetchProvidersForEmailAsync("new@example.com").Outcome());

        visitor.LogIn("PLAYER@example.com ").Outcome();
        Assert.Equal(uid, visitor.User.UserId);
        // One letter and then 27 letters or digits, 28 characters in all.
        Assert.Matches("^[A-Za-z][A-Za-z0-9]{27}$", uid);
    }

    /// <summary>
    /// With a limit of 2, two wrong guesses use it up and the third try is refused although its
    /// password is right. The count therefore has to be checked whatever the password is, or a
    /// guesser would still learn when a guess was correct.
    /// </summary>
    [Fact]
    public void GuessingIsThrottledForAWhile()
    {
        using var server = new TestServer(("Server:Accounts:SignInTries", "2"));
        var player = server.SignUp();
        player.LogIn(password: "guess one").FailsWith(AuthError.WrongPassword);
        player.LogIn(password: "guess two").FailsWith(AuthError.WrongPassword);
        player.LogIn().FailsWith(AuthError.TooManyRequests);

        server.Advance(TimeSpan.FromMinutes(5));
        player.LogIn().Outcome();
    }

    [Fact]
    public void SignInAndPointsSurviveARestartWithNoSecretInTheDatabase()
    {
        using var server = new TestServer();
        var before = server.SignUp().Granted(70);
        // The session value is kept here so that the database can be searched for it later.
        var session = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(before.SessionFile))!["session"]!.ToString();
        // The account is disabled only after its session was saved, so the checks below show that
        // an existing session does not get round the list.
        server.Restart(("Server:Accounts:Disabled:0", Email));
        var disabled = new TestPlayer(server, before.SessionFile).User;
        disabled.ReloadAsync().FailsWith(AuthError.UserDisabled);
        // The new address is not on the list, but the refusal goes by the account's present one.
        // Otherwise a disabled player could leave the list by changing address.
        disabled.UpdateEmailAsync("unlisted@example.com").FailsWith(AuthError.UserDisabled);

        var database = Path.Combine(server.DataPath, "server", "orvella.db");
        // The backend is shut down before its database file is read as text, so the read does not
        // compete with a running server.
        server.Core.Dispose();
        Assert.All([Password, session], secret => Assert.DoesNotContain(secret, File.ReadAllText(database)));
        // File.GetUnixFileMode throws on Windows, hence the guard. Elsewhere the session file must
        // be readable and writable by its owner alone, because it holds the session in plain text.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(before.SessionFile));

        // Starting without the disabled entry lets the same session file work again with its 70
        // points, so being disabled blocks a session without deleting it.
        server.Restart();
        var after = new TestPlayer(server, before.SessionFile);
        Assert.Equal((before.User.UserId, 70), (after.User.UserId, after.Points));

        after.Auth.SignOut();
        Assert.Null(new TestPlayer(server, before.SessionFile).Auth.CurrentUser);
        // JSON cut off in the middle, as after an interrupted write, must read as signed out and
        // not throw when the player is created.
        File.WriteAllText(before.SessionFile, """{"session": "cut sh""");
        Assert.Null(new TestPlayer(server, before.SessionFile).Auth.CurrentUser);
    }

    [Fact]
    public void ALateSubscriberHearsTheCurrentStateOnceAndThenEachChange()
    {
        using var game = TestGame.Services();
        var uid = game.SignUp().UserId;
        var heard = new List<string?>();

        // The handler records CurrentUser as it is when the event arrives, not when it was raised.
        // The first event must therefore be delivered before SignOut, or it would be heard as
        // null.
        PlatformServices.Auth.StateChanged += (_, _) => heard.Add(PlatformServices.Auth.CurrentUser?.UserId);
        // Subscribing does not call the handler on the spot; the current state arrives later,
        // while the game is being run.
        Assert.Empty(heard);
        // Awaiting the reload gives the pending event its chance to arrive. The reload adds no
        // event of its own, since exactly two entries are expected at the end.
        game.Await(PlatformServices.Auth.CurrentUser!.ReloadAsync());
        PlatformServices.Auth.SignOut();
        // Runs the game a little longer so that the sign-out is delivered before the list is
        // compared.
        game.Run(0.1);

        Assert.Equal([uid, null], heard);
    }

    [Fact]
    public void AResetLinkWorksOnceAndEndsEverySession()
    {
        using var server = new TestServer();
        // The points are there to show at the end that a reset removes ways in but keeps the
        // player's progress.
        var player = server.SignUp().Granted(300);

        // The address was never proven, so whoever registered it may have added a way in of their own.
        var strangers = server.Prove(Orvella.Platforms.ProviderIds.Facebook, "squatter@example.com");
        player.User.LinkWithCredentialAsync(strangers).Outcome();
        string AskForLink()
        {
            player.Auth.SendPasswordResetEmailAsync(Email).Outcome();
            return server.MailFor(Email).Link!;
        }

        // The token is whatever follows the first "=" in the link, so this relies on the token
        // being the link's first query value.
        HttpResponseMessage Submit(string link, string password) => server.Post(
            "reset-password", new FormUrlEncodedContent([new("token", link.Split('=')[1]), new("password", password)]));

        var stale = AskForLink();
        // After 31 minutes the link is dead, though it was never used.
        server.Advance(TimeSpan.FromMinutes(31));
        Assert.Equal(HttpStatusCode.Gone, Submit(stale, "Stale-pass-1").StatusCode);

        var link = AskForLink();
        Assert.Contains(Email, server.Get(link).BodyText());
        // The body is labelled multipart but contains no valid part. It must get the same Gone as
        // an unknown token, not a server error.
        var garbled = new StringContent("x", MediaTypeHeaderValue.Parse("multipart/form-data; boundary=a"));
        Assert.Equal(HttpStatusCode.Gone, server.Post("reset-password", garbled).StatusCode);
        // A password that is too short is refused without spending the link: the next submission
        // uses the same link and succeeds, and only the one after that finds it gone.
        Assert.Contains("A password has 8", Submit(link, "short").BodyText());
        Assert.Contains("has been changed", Submit(link, "Fresh-pass-1").BodyText());
        Assert.Equal(HttpStatusCode.Gone, Submit(link, "Again-pass-1").StatusCode);

        // The user object is kept because CurrentUser is null after the refused call, and its own
        // ReloadAsync must still report the expired token.
        var ended = player.User;
        Assert.Equal(FunctionsErrorCode.Unauthenticated, player.Refused("levelComplete"));
        Assert.Null(player.Auth.CurrentUser);
        ended.ReloadAsync().FailsWith(AuthError.UserTokenExpired);
        player.LogIn().FailsWith(AuthError.WrongPassword);
        player.LogIn(password: "Fresh-pass-1").Outcome();
        // Only the password is left, so the reset also removed the linked Facebook sign-in.
        Assert.Equal([Orvella.Platforms.ProviderIds.Password], player.Providers);
        Assert.Equal(300, player.Points);
        // The stranger's credential still signs in, but to a different account.
        Assert.NotEqual(player.User.UserId, server.Visitor().Auth.SignInWithCredentialAsync(strangers).Outcome().UserId);
    }

    [Fact]
    public void OpeningAConfirmationLinkProvesNothingUntilItsButtonIsPressed()
    {
        using var server = new TestServer();
        var player = server.SignUp().Granted(1000);
        var link = server.MailFor(Email).Link!;
        // The same request is made before and after confirmation. The 1000 points cover it, so the
        // address is all that changes the answer from "tavixEmailVerification" to
        // "cashoutCreated".
        string CashOut() => (string)player.Call(
            "redeemTavixPoints", ("email", Email), ("transferVia", "COINBERTH"), ("currency", "BTC"))["action"]!;
        HttpResponseMessage Press(string token) =>
            server.Post("confirm-email", new FormUrlEncodedContent([new("token", token)]));

        // As a mail scanner would, twice.
        Assert.All([server.Get(link), server.Get(link)], page =>
            Assert.Contains("Confirm address", page.EnsureSuccessStatusCode().BodyText()));
        // Opening the page twice succeeded both times and left the address unproven.
        Assert.Equal("tavixEmailVerification", CashOut());
        // A made-up token and an empty one get the same answer as a spent link.
        Assert.Equal(HttpStatusCode.Gone, Press("made-up").StatusCode);
        Assert.Equal(HttpStatusCode.Gone, Press("").StatusCode);

        Assert.Contains("Address confirmed", server.Confirm(link).EnsureSuccessStatusCode().BodyText());
        // Once the button has been pressed the link is spent for both opening and pressing.
        Assert.Equal(HttpStatusCode.Gone, server.Get(link).StatusCode);
        Assert.Equal(HttpStatusCode.Gone, Press(new Uri(link).Query.Split('=')[1]).StatusCode);
        Assert.Equal("cashoutCreated", CashOut());
    }

    [Fact]
    public void SigningInWithAnUnprovenAddressAndNoLiveLinkMailsANewOneAtMostOnceADay()
    {
        using var server = new TestServer();
        var player = server.SignUp();
        var latest = "";
        // Signs in the given number of times, then counts the mail that arrived since the last
        // call and checks that it is all confirmation mail. The newest link is kept in latest,
        // which stays as it was when nothing came.
        int Reminders(int signIns)
        {
            for (var i = 0; i < signIns; i++)
                player.LogIn().Outcome();
            var mail = server.NewMail();
            Assert.All(mail, each => Assert.Equal((Email, "Confirm your email address"), (each.To, each.Subject)));
            latest = mail.LastOrDefault()?.Link ?? latest;
            return mail.Count;
        }

        // With no sign-ins, the one mail counted is the one sent by signing up.
        Assert.Equal(1, Reminders(signIns: 0));
        // The link from sign-up is still live, so signing in sends nothing.
        Assert.Equal(0, Reminders(signIns: 2));
        server.Advance(TimeSpan.FromHours(24));
        // After 24 hours that link has lapsed: the first of three sign-ins mails a new one and the
        // other two add nothing.
        Assert.Equal(1, Reminders(signIns: 3));

        // With the link gone, the day's reminder is still spent; a restart forgets no count.
        server.Core.Database.Transact(db => db.Execute($"DELETE FROM address_confirmations"));
        Assert.Equal(0, Reminders(signIns: 2));
        server.Advance(TimeSpan.FromHours(24));
        server.Restart();
        Assert.Equal(1, Reminders(signIns: 2));

        // The newest link is confirmed at once, while it is live. Two days later any link would
        // have lapsed, so the zero that follows is due to the proven address alone.
        server.Confirm(latest).EnsureSuccessStatusCode();
        server.Advance(TimeSpan.FromDays(2));
        Assert.Equal(0, Reminders(signIns: 1));
    }

    /// <summary>A link that cannot be mailed is refused, and whatever the request would have done is not done.</summary>
    [Fact]
    public void AnUnwritableMailRefusesTheRequestAndChangesNothing()
    {
        using var server = new TestServer();
        var player = server.SignUp();
        // Taken while mail still works, to check later that a failed request for another link does
        // not cancel this one.
        var earlierReset = AskForReset(server, player);
        var outbox = Path.Combine(server.DataPath, "outbox");
        // A plain file takes the place of the outbox folder, so no mail can be written into it.
        Directory.Delete(outbox, recursive: true);
        File.WriteAllText(outbox, "in the way");

        server.Visitor().Auth.CreateUserWithEmailAndPasswordAsync("new@example.com", Password).FailsWith(AuthError.Failure);
        player.User.UpdateEmailAsync("moved@example.com").FailsWith(AuthError.Failure);
        player.Auth.SendPasswordResetEmailAsync(Email).FailsWith(AuthError.Failure);
        // One complaint for each refused request, in order: the sign-up, the address change and
        // the reset.
        Assert.Equal(["A link to confirm-email", "A link to confirm-email", "A link to reset-password"], Unmailed(server));

        File.Delete(outbox);
        Assert.Empty(server.Visitor().Auth.FetchProvidersForEmailAsync("new@example.com").Outcome());
        // Reloading fetches the address from the backend, so the comparison does not rest on what
        // the client remembered.
        player.User.ReloadAsync().Outcome();
        Assert.Equal(Email, player.User.Email);
        Assert.Contains(Email, server.Get(earlierReset).EnsureSuccessStatusCode().BodyText());
        server.Visitor().Auth.CreateUserWithEmailAndPasswordAsync("new@example.com", Password).Outcome();

        // A reminder of the unproven address is no part of the sign-in, which stands; the reminder comes with the next.
        server.Advance(TimeSpan.FromHours(25));
        // Empties the list of new mail before the folder is deleted, so that the final
        // Assert.Single counts only the reminder.
        server.NewMail();
        Directory.Delete(outbox, recursive: true);
        File.WriteAllText(outbox, "in the way");
        player.LogIn().Outcome();
        Assert.Equal(["A link to confirm-email"], Unmailed(server));
        File.Delete(outbox);
        // The reminder that failed did not use up the day's allowance, so the next sign-in sends
        // it.
        player.LogIn().Outcome();
        Assert.Equal("Confirm your email address", Assert.Single(server.NewMail()).Subject);
        Assert.Empty(server.TakeComplaints());
    }

    /// <summary>What the backend said it could not mail, from the complaints since the last look.</summary>
    private static string[] Unmailed(TestServer server) =>
        [.. server.TakeComplaints().Select(complaint => complaint[..complaint.IndexOf(" could not be mailed: ", StringComparison.Ordinal)])];

    /// <summary>
    /// Asks for a reset and returns the link from the mail. It works only while the player's
    /// address is still Email.
    /// </summary>
    private static string AskForReset(TestServer server, TestPlayer player)
    {
        player.Auth.SendPasswordResetEmailAsync(Email).Outcome();
        return server.MailFor(Email).Link!;
    }

    [Fact]
    public void AConfirmationLinkProvesTheAddressItWasSentToOnce()
    {
        using var server = new TestServer();
        var player = server.SignUp().Granted(1000);
        var mail = server.MailFor(Email);
        Assert.Equal("Confirm your email address", mail.Subject);

        player.User.UpdateEmailAsync("new@example.com").Outcome();
        var link = server.MailFor("new@example.com").Link!;
        // The first link was sent to the old address, so it must not prove the new one.
        Assert.Equal(HttpStatusCode.Gone, server.Confirm(mail.Link!).StatusCode);
        Assert.Contains("new@example.com", server.Confirm(link).EnsureSuccessStatusCode().BodyText());
        Assert.Equal(HttpStatusCode.Gone, server.Confirm(link).StatusCode);
        var cashOut = player.Call("redeemTavixPoints", ("email", "new@example.com"), ("transferVia", "COINBERTH"), ("currency", "BTC"));
        Assert.Equal("cashoutCreated", cashOut["action"]);

        player.User.UpdateEmailAsync("third@example.com").Outcome();
        var late = server.MailFor("third@example.com").Link!;
        // Exactly 24 hours is already too late, so the lifetime does not include its last instant.
        server.Advance(TimeSpan.FromHours(24));
        Assert.Equal(HttpStatusCode.Gone, server.Confirm(late).StatusCode);
    }

    [Fact]
    public void ChangingTheAddressNeedsARecentLoginByTheSameUser()
    {
        using var server = new TestServer();
        var user = server.SignUp().User;
        server.SignUp("other@example.com");
        server.Advance(TimeSpan.FromMinutes(6));

        // The password is right but belongs to another user. The attempt must not count as a
        // recent login either, which the next line confirms.
        user.ReauthenticateAsync(Credential.ForPassword("other@example.com", Password)).FailsWith(AuthError.UserMismatch);
        user.UpdateEmailAsync("new@example.com").FailsWith(AuthError.RequiresRecentLogin);
        user.ReauthenticateAsync(Credential.ForPassword(Email, Password)).Outcome();
        // A taken address is reported only after the recent login is satisfied; before that, the
        // answer would be RequiresRecentLogin.
        user.UpdateEmailAsync("other@example.com").FailsWith(AuthError.EmailAlreadyInUse);
        user.UpdateEmailAsync("New@example.com").Outcome();

        // The address is stored in lower case, and the password provider's copy changes along with
        // the user's.
        Assert.Equal(["new@example.com", "new@example.com"], [user.Email, user.ProviderData.Single().Email]);
    }

    [Fact]
    public void TheTestAccountIsCreatedOnlyWhenMissing()
    {
        using var server = new TestServer(("TEST_EMAIL", Email), ("TEST_PASSWORD", Password));
        server.Visitor().LogIn().Outcome();

        // The account exists by now, so the different password in the settings is ignored and the
        // first one still signs in.
        server.Restart(("TEST_EMAIL", Email), ("TEST_PASSWORD", "Another-pass-1"));
        server.Visitor().LogIn().Outcome();
    }
}
