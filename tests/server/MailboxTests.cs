/*
 * Checks that the limits on referrals, payouts and closed accounts follow the mailbox and not the
 * text of the address. Each test starts its own TestServer, signs players in under different
 * spellings, and compares the replies and the points left. The helpers at the end wrap the calls:
 * CodeOf fetches the code that Redeem takes, and CashOut can start a code check that Enter carries
 * on.
 */
using System.Net;
using static Orvella.Platforms.ProviderIds;

namespace Orvella.Tests.Server;

/// <summary>Every limit on an address holds for the mailbox, whichever spelling of it is typed.</summary>
public sealed class MailboxTests
{
    private static readonly string[] GmailSpellings =
    [
        "john.smith@gmail.com", "johnsmith+2@gmail.com", "j.o.h.n.smith@gmail.com", "johnsmith@googlemail.com",
        "johnsmith@gmail.com.", "johnsmith@ｇmail.com",
    ];

    [Fact]
    public void OneMailboxEarnsOneReferralUnderEverySpelling()
    {
        using var server = new TestServer();
        var host = server.SignInWith(Google, "host@example.com");
        var code = CodeOf(host);

        // ToList signs each friend in once; left lazy, every later pass over friends would sign
        // them in again.
        var friends = GmailSpellings.Select(spelling => server.SignInWith(Google, spelling)).ToList();
        var already = Enumerable.Repeat("ALREADY_REFERRED", GmailSpellings.Length - 1);
        Assert.Equal(["SUCCESS", .. already], friends.Select(friend => Redeem(friend, code)));

        // Six different user ids show that the refusals come from the shared mailbox, not from one
        // account redeeming twice.
        Assert.Equal(GmailSpellings.Length, friends.Select(friend => friend.User.UserId).Distinct().Count());
        Assert.Equal([250, 0, 0, 0, 0, 0], friends.Select(friend => friend.Points));
        Assert.Equal(500, host.Points);
    }

    [Fact]
    public void NoSpellingOfTheReferrersOwnMailboxIsAFriend()
    {
        using var server = new TestServer();
        var host = server.SignInWith(Google, "john.smith@gmail.com");
        var code = CodeOf(host);
        Assert.Equal("SELF_REFER", Redeem(server.SignInWith(Google, "johnsmith+2@gmail.com"), code));

        // Redeemed under another address, then moved to the referrer's mailbox before it was proven.
        var friend = server.SignUp("friend@example.com");
        // SUCCESS pays nothing yet, because this address is unproven. By the time one is proven it
        // is the referrer's own mailbox, so both sides end at 0.
        Assert.Equal("SUCCESS", Redeem(friend, code));
        friend.User.UpdateEmailAsync("John.Smith+x@googlemail.com").Outcome();
        Assert.Equal(HttpStatusCode.OK, server.ConfirmAddress("john.smith+x@googlemail.com").StatusCode);

        Assert.Equal((0, 0), (host.Points, friend.Points));
    }

    [Theory]
    [InlineData("player+b@example.com")]
    [InlineData("PLAYER@Example.com.")]
    [InlineData("player@ｅxample.com")]
    public void ARestingPayoutAddressRestsUnderEverySpelling(string spelling)
    {
        using var server = new TestServer();
        // Each account has its own address and 1000 points, so the payout address is all that they
        // share.
        var (first, second, third) = (Funded(server, "player@example.com"), Funded(server, "b@example.com"), Funded(server, "c@example.com"));
        Assert.Equal("cashoutCreated", CashOut(first, "player@example.com"));
        Assert.Equal("emailTooSoon", CashOut(second, spelling));

        server.Advance(TimeSpan.FromDays(7));
        Assert.Equal("tavixEmailChangeVerification", CashOut(second, spelling));
        Assert.Equal("cashoutEmailVerification", Enter(second, server.CodeFor("b@example.com")));
        Assert.Equal("cashoutCreated", Enter(second, server.CodeFor(spelling.Trim().ToLowerInvariant())));
        Assert.Equal("emailAlreadyUsed", CashOut(third, "player+c@example.com"));
        Assert.Equal((0, 0, 1000), (first.Points, second.Points, third.Points));
    }

    [Fact]
    public void AClosedAddressIsClosedUnderEverySpelling()
    {
        using var server = new TestServer();
        var leaving = Funded(server, "john.smith@gmail.com");
        leaving.Call("deleteAccount");
        // Closing takes the mailed code, so this call must follow deleteAccount.
        leaving.Call("handleDeleteVerification", ("code", server.CodeFor("john.smith@gmail.com")));

        var successor = Funded(server, "host@example.com");
        Assert.All(GmailSpellings, spelling => Assert.Equal("emailAccountClosed", CashOut(successor, spelling)));
    }

    /// <summary>Rows written before mailboxes were compared: payout addresses without one, paid addresses as typed.</summary>
    [Fact]
    public void StoredRowsKeepTheirLimitsAfterARestart()
    {
        using var server = new TestServer();
        var host = server.SignInWith(Google, "host@example.com");
        var friend = server.SignInWith(Google, "friend+1@example.com");
        Assert.Equal("SUCCESS", Redeem(friend, CodeOf(host)));
        Assert.Equal("cashoutCreated", CashOut(Funded(server, "player@example.com"), "player@example.com"));
        server.Core.Database.Transact(db =>
        {
            db.Execute($"UPDATE cashouts SET mailbox = ''");
            db.Execute($"DELETE FROM referral_addresses");
            db.Execute($"INSERT INTO referral_addresses VALUES ({server.Core.Tokens.Digest("friend+1@example.com")})");
            db.Execute($"DELETE FROM meta WHERE key LIKE 'once %'");
        });

        server.Restart();
        Assert.Equal("emailTooSoon", CashOut(Funded(server, "b@example.com"), "player+b@example.com"));
        Assert.Equal("ALREADY_REFERRED", Redeem(server.SignInWith(Google, "friend+again@example.com"), CodeOf(host)));
        Assert.Equal("SUCCESS", Redeem(server.SignInWith(Google, "other@example.com"), CodeOf(host)));
        // That is 500 for friend and 500 for other; friend+again adds nothing.
        Assert.Equal(1000, host.Points);
    }

    private static string CodeOf(TestPlayer player) => (string)player.Call("tavixsdk-createReferral")["token"]!;

    private static string Redeem(TestPlayer player, string code) =>
        (string)player.Call("tavixsdk-resolveBuid", ("buid", code))["code"]!;

    private static TestPlayer Funded(TestServer server, string email) => server.SignInWith(Google, email).Granted(1000);

    /// <summary>
    /// Returns the reply's action, which names a created cashout, a refusal or the code check that
    /// comes next.
    /// </summary>
    private static string CashOut(TestPlayer player, string email) => (string)player.Call(
        "redeemTavixPoints", ("email", email), ("currency", "BTC"), ("transferVia", "COINBERTH"))["action"]!;

    private static string Enter(TestPlayer player, string code) =>
        (string)player.Call("handleVerificationCode_V2", ("code", code), ("transferVia", "COINBERTH"))["action"]!;
}
