/*
 * Plays whole cash-outs and account deletions against a test backend, checking which proof of
 * address is asked for at each step and when points leave the balance. A test usually gets a
 * player from Funded, asks for a payout with Redeem, and answers with Enter, using codes read from
 * the server's outgoing mail. The action string in each reply names the next step, so the asserts
 * follow the order of the flow and cannot be rearranged. Waiting times pass through Advance, which
 * also makes sign-ins grow old, and an old sign-in changes the steps expected.
 */
namespace Orvella.Tests.Server;

public sealed class CashoutRuleTests
{
    /// <summary>
    /// The address that SignUp and SignInWith use when they are given none, which is why codes for
    /// such players are read from here.
    /// </summary>
    private const string Email = TestPlayer.Email;
    private const string Wallet = "wallet@example.com";

    [Fact]
    public void FiftySimultaneousRedemptionsPayOnce()
    {
        // With no waiting time, nothing but the balance stands between a request and a second payment.
        using var server = new TestServer(("Server:Cashout:Interval", "00:00:00"), ("Server:Cashout:ProcessingTime", "00:00:00"));
        // One payout takes the whole 1000 points, so whichever request wins leaves 0 and the other
        // 49 find too little.
        var player = Funded(server, Email);

        // All fifty calls are started before any is waited for, so they overlap at the server.
        var replies = Task.WhenAll(Enumerable.Range(0, 50).Select(_ => RedeemAsync(player, Email))).Outcome();

        Assert.Single(replies, reply => Equals(reply["action"], "cashoutCreated"));
        Assert.Equal(49, replies.Count(reply => Equals(reply["action"], "belowMinimumPoints")));
        Assert.Equal(0, player.Points);
    }

    [Fact]
    public void ACashOutGoesFromCodesToPendingToProcessedToAcknowledged()
    {
        using var server = new TestServer();
        // A password sign-up has not proved its address, so this flow asks for two codes: one at
        // the account's address, then one at the wallet's.
        var player = server.SignUp().Granted(1200);
        // Asks the server again at each use, so it shows the state at that moment and not a saved
        // copy.
        Dictionary<string, object?> Last() => player.Call("cashoutConfig").Map("lastCashout")!;

        Assert.Equal("tavixEmailVerification", Redeem(player, Wallet));
        var code = server.CodeFor(Email);
        Assert.Equal("codeWrongRetry", Enter(player, "wrong"));
        Assert.Equal("cashoutEmailVerification", Enter(player, code));
        // The first code moves the flow on without taking points; the payout is made with the
        // second.
        Assert.Equal(1200, player.Points);
        // The wallet's code is stored as it is entered, so that the next line can enter the same
        // one again and see it refused.
        Assert.Equal("cashoutCreated", Enter(player, code = server.CodeFor(Wallet)));
        Assert.Equal("retriesExhausted", Enter(player, code));
        var mail = server.MailFor(Wallet).Body;
        Assert.True(mail.Contains("no money moves") && mail.Contains("1 200 Tavix Points became"), mail);

        var config = player.Call("cashoutConfig");
        Assert.Equal("TOO_SOON", config["unavailableCashoutCode"]);
        Assert.Equal(server.Core.After(TimeSpan.FromHours(1)), config["nextCashoutAvailableAt"]);
        Assert.Equal(Wallet, config.Map("lastCashoutEmails")!["coinberth"]);
        Assert.Equal(["PENDING", "Coinberth", "0.00002000"], Pick(Last(), "status", "transferVia", "cryptoAmount"));
        // The extra 1000 points rule out a low balance, leaving the hour's wait as the reason for
        // the refusal.
        Assert.Equal("tooSoon", Redeem(player.Granted(1000), Wallet));

        // Half a minute is enough for the payout to go from PENDING to PROCESSED, but far short of
        // the next one.
        server.Advance(TimeSpan.FromSeconds(30));
        // Without a cashoutId the call acknowledges nothing, as the false below shows; the second
        // call names the payout and sets the flag.
        player.Call("userNotifiedOfCashout");
        Assert.Equal(["PROCESSED", false], Pick(Last(), "status", "userInAppNotified"));
        player.Call("userNotifiedOfCashout", ("cashoutId", Last()["cashoutId"]));
        Assert.Equal(true, Last()["userInAppNotified"]);

        server.Advance(TimeSpan.FromHours(1));
        // The wallet has been paid from this account before, so a single confirmation is asked for
        // in place of the two codes of the first time.
        Assert.Equal("cashoutEmailConfirmation", Redeem(player, Wallet));
    }

    [Fact]
    public void AfterAChangeOfAddressTheOldOneMustAgreeEvenIfItIsChangedAgain()
    {
        using var server = new TestServer();
        var player = Funded(server, Email);
        player.User.UpdateEmailAsync("between@example.com").Outcome();
        // The second change must not make the address between them the one that agrees: the code
        // below still goes to the first.
        player.User.UpdateEmailAsync(Wallet).Outcome();

        // The code at the address of record is its agreement to this payout alone: the change goes on, as its notice says.
        var notice = server.NewMail().Last(mail => mail.Subject == "Your address was changed");
        Assert.Contains("resets and codes come here, and a reset calls the change off.", notice.Body);
        Assert.Equal("tavixEmailChangeConfirmation", Redeem(player, Wallet));
        var agreement = server.MailFor(Email);
        Assert.Contains("It agrees to that cash out alone", agreement.Body);
        Assert.Equal("cashoutEmailVerification", Enter(player, agreement.Code!));
        Assert.Equal("cashoutCreated", Enter(player, server.CodeFor(Wallet)));
        // Reloads the user before reading the address, since the client's copy may predate the
        // change. The wallet's address shows that entering the code did not call the change off.
        Assert.Equal(Wallet, player.Auth.CurrentUser!.ReloadAsync().ContinueWith(_ => player.User.Email).Outcome());
    }

    /// <summary>A week after a proven change, the address proven since is the one of record, not the one left behind.</summary>
    [Fact]
    public void OnceTheOldAddressesSayIsOverTheAddressProvenSinceHasIt()
    {
        const string Since = "since@example.com";
        using var server = new TestServer();
        var player = Funded(server, Email);
        player.User.UpdateEmailAsync(Since).Outcome();
        server.ConfirmAddress(Since);
        // Eight days take the old address past its week of say.
        server.Advance(TimeSpan.FromDays(8));

        // The account was made with this Google identity, so signing in with it reaches the same
        // account and its 1000 points although the address has since changed. It also makes the
        // sign-in recent, as the next change of address needs.
        var again = server.SignInWith(ProviderIds.Google, Email);
        again.User.UpdateEmailAsync(Wallet).Outcome();
        server.NewMail();
        Assert.Equal("tavixEmailChangeConfirmation", Redeem(again, Wallet));
        Assert.Equal("cashoutEmailVerification", Enter(again, server.CodeFor(Since)));
    }

    /// <summary>An ID token alone must not send the points to an address new to the account without its owner's say.</summary>
    [Fact]
    public void WithoutARecentSignInTheOwnersAddressAgreesToANewPayoutAddress()
    {
        using var server = new TestServer();
        var player = Funded(server, Email);
        // Makes the sign-in too old to count as recent, which is what brings the owner's address
        // into the flow.
        server.Advance(TimeSpan.FromMinutes(6));

        // A custom token is no more recent than the session that asked for it.
        var token = (string)player.Call("customAuthToken", ("uid", player.User.UserId))["token"]!;
        var minted = server.Visitor();
        minted.Auth.SignInWithCustomTokenAsync(token).Outcome();
        Assert.Equal(["tavixEmailChangeVerification", Email], Pick(RedeemAsync(minted, Wallet).Outcome(), "action", "verifyEmail"));
        var mail = server.MailFor(Email);
        Assert.Contains(Wallet, mail.Body);
        Assert.Equal("codeWrongRetry", Enter(minted, "000000"));
        Assert.Equal("cashoutEmailVerification", Enter(minted, mail.Code!));
        // The owner's agreement alone costs nothing; the points go when the code sent to the
        // wallet is entered.
        Assert.Equal(1000, minted.Points);
        Assert.Equal("cashoutCreated", Enter(minted, server.CodeFor(Wallet)));
        Assert.Equal(0, minted.Points);

        // Once used, the address is the account's own; a fresh sign-in, or its own address, needs no agreement.
        const string Theirs = "theirs@example.com";
        var (known, own) = (Funded(server, "known@example.com"), Funded(server, "own@example.com"));
        Assert.Equal("cashoutEmailVerification", Redeem(known, Theirs));
        Assert.Equal("cashoutCreated", Enter(known, server.CodeFor(Theirs)));
        // Long enough that neither the wait between payouts nor the older accounts' recent
        // sign-ins play a part below.
        server.Advance(TimeSpan.FromDays(8));
        // Signed in after the clock moved, so this is the one account here whose sign-in is
        // recent.
        var fresh = Funded(server, "fresh@example.com");
        Assert.Equal("cashoutEmailConfirmation", Redeem(known.Granted(1000), Theirs));
        Assert.Equal("cashoutEmailVerification", Redeem(fresh, "elsewhere@example.com"));
        // The account's own proven address needs no code, so the payout is made at once.
        Assert.Equal("cashoutCreated", Redeem(own, "own@example.com"));
    }

    [Fact]
    public void OneAddressServesFewAccountsAndNotInTheSameWeek()
    {
        using var server = new TestServer();
        var (first, second, third) = (Funded(server, Email), Funded(server, "b@example.com"), Funded(server, "c@example.com"));
        Assert.Equal("cashoutCreated", Redeem(first, Email));
        Assert.Equal("emailTooSoon", Redeem(second, Email));

        // Seven days exactly are enough to free the address for another account. They also make
        // the second player's sign-in old, so its own address must agree first.
        server.Advance(TimeSpan.FromDays(7));
        Assert.Equal("tavixEmailChangeVerification", Redeem(second, Email));
        Assert.Equal("cashoutEmailVerification", Enter(second, server.CodeFor("b@example.com")));
        Assert.Equal("cashoutCreated", Enter(second, server.CodeFor(Email)));
        // Two accounts have been paid at this address by now, and a third is refused however long
        // it waits.
        Assert.Equal("emailAlreadyUsed", Redeem(third, Email));
    }

    [Fact]
    public void ARefusedRedemptionCostsNothing()
    {
        using var server = new TestServer();
        var player = Funded(server, Email);

        Assert.Equal("invalidEmail", Redeem(player, "Name <a@b.c>"));
        Assert.Equal("unavailable", RedeemAsync(player, Email, currency: "USD").Outcome()["action"]);

        var outbox = Path.Combine(server.DataPath, "outbox");
        Directory.Delete(outbox, recursive: true);
        // A file where the outbox folder should be makes writing a mail fail, which stands for a
        // mail system that is down.
        File.WriteAllText(outbox, "in the way");
        Assert.Equal("internalError", Redeem(player, Wallet));
        Assert.StartsWith("A cash-out code could not be mailed: ", Assert.Single(server.TakeComplaints()));
        File.Delete(outbox);

        // Asking again and again without entering a code has a limit, reached at some point within
        // these seven requests.
        Assert.Contains("retriesExhausted", Enumerable.Range(0, 7).Select(_ => Redeem(player, Wallet)));
        Assert.Equal(1000, player.Points);
    }

    [Fact]
    public void NoCallReachesAnotherUsersData()
    {
        using var server = new TestServer();
        var (victim, intruder) = (Funded(server, Email), Funded(server, "intruder@example.com"));
        (string, object?)[] claims = [("uid", victim.User.UserId), ("lastuid", victim.User.UserId)];

        Redeem(victim, Wallet);
        var code = server.CodeFor(Wallet);
        // The code is right but belongs to the victim's payout, and the intruder has none waiting.
        // The victim can still use it afterwards, so the attempt did not spend it.
        Assert.Equal("retriesExhausted", intruder.Call("handleVerificationCode_V2", [("code", code), .. claims])["action"]);
        Assert.Equal("cashoutCreated", Enter(victim, code));

        victim.Call("deleteAccount");
        var deletion = intruder.Call("handleDeleteVerification", [("code", server.CodeFor(Email)), .. claims]);
        Assert.Equal("retriesExhausted", deletion["action"]);

        intruder.Call("userNotifiedOfCashout", ("cashoutId", victim.Call("cashoutConfig").Map("lastCashout")!["cashoutId"]));
        Assert.Equal(false, victim.Call("cashoutConfig").Map("lastCashout")!["userInAppNotified"]);
        Assert.Empty(intruder.Call("cashoutConfig", claims).Map("lastCashout")!);
        Assert.Equal(intruder.User.UserId, intruder.Call("levelComplete", claims).Map("profile")!["uid"]);
        // The victim's 1000 went to the payout, and the intruder's 1000 grew by 100 for the level,
        // even though that call named the victim.
        Assert.Equal((0, 1100), (victim.Points, intruder.Points));
    }

    [Fact]
    public void DeletionEndsEverySessionAndClosesTheAddress()
    {
        using var server = new TestServer();
        // Both sign in with the same Google address, so these are two sessions of one account.
        var (player, elsewhere) = (Funded(server, Email), server.SignInWith(ProviderIds.Google));
        player.Call("recordFeedback", ("stars", 5), ("text", "Bye"));

        Assert.Equal(["tavixEmailVerification", Email], Pick(player.Call("deleteAccount"), "action", "verifyEmail"));
        Assert.Equal("codeWrongRetry", player.Call("handleDeleteVerification", ("code", "wrong"))["action"]);
        Assert.Equal("accountDeleted", player.Call("handleDeleteVerification", ("code", server.CodeFor(Email)))["action"]);

        Assert.Equal(FunctionsErrorCode.Unauthenticated, elsewhere.Refused("levelComplete"));
        // No other account exists on this server, so a single row left in either table would
        // belong to the deleted one.
        Assert.False(server.Core.Database.Transact(db => db.Any($"SELECT 1 FROM feedback UNION SELECT 1 FROM profiles")));
        var successor = Funded(server, Email);
        // Exactly the 1000 just granted, so nothing carried over from the deleted account.
        Assert.Equal(1000, successor.Points);
        // The address may open a new account but cannot be paid again, so deleting an account does
        // not get round the payout rules.
        Assert.Equal("emailAccountClosed", Redeem(successor, Email));
    }

    /// <summary>
    /// Signing in through Google proves the address and counts as recent until the clock moves, so
    /// payouts start without a code to the account's own address. The 1000 points cover one payout.
    /// </summary>
    private static TestPlayer Funded(TestServer server, string email) =>
        server.SignInWith(ProviderIds.Google, email).Granted(1000);

    private static Task<Dictionary<string, object?>> RedeemAsync(TestPlayer player, string email, string currency = "BTC") =>
        player.CallAsync("redeemTavixPoints", ("email", email), ("currency", currency), ("transferVia", "COINBERTH"));

    private static string Redeem(TestPlayer player, string email) => (string)RedeemAsync(player, email).Outcome()["action"]!;

    /// <summary>
    /// One call serves every code of the payout flow; the server knows from the player's pending
    /// request which code it is waiting for.
    /// </summary>
    private static string Enter(TestPlayer player, string code) =>
        (string)player.Call("handleVerificationCode_V2", ("code", code), ("transferVia", "COINBERTH"))["action"]!;

    /// <summary>
    /// Gives the values in the order of the keys asked for, and throws if a key is missing from the
    /// reply.
    /// </summary>
    private static object?[] Pick(Dictionary<string, object?> map, params string[] keys) => [.. keys.Select(key => map[key])];
}
