/*
 * Checks when a referral pays: 500 points to the referrer and 250 to the friend, once the friend's
 * address is proven. Redeem only records the referral while the address is unproven, and a later
 * proof settles it; at a proven address it pays on the spot. The tests therefore redeem and prove
 * in different orders, also at the same time, then compare balances, ledger entries and waiting
 * pushes, the last two read straight from the database.
 */
using System.Net;
using Orvella.Server;
using static Orvella.Platforms.ProviderIds;

namespace Orvella.Tests.Server;

public sealed class ReferralTests
{
    private const string Resolve = "tavixsdk-resolveBuid";
    private const string Friend = TestPlayer.Email;

    [Fact]
    public void ThrowAwayAccountsEarnTheirReferrerNothingUntilEachProvesItsAddress()
    {
        using var server = new TestServer();
        var host = server.SignInWith(Google, "host@example.com");
        var code = CodeOf(host);
        // ToList runs all twelve sign-ups and redemptions here; a lazy query would leave the
        // host's zero below checked before any of them had happened.
        var links = Enumerable.Range(0, 12).Select(n =>
        {
            var email = $"throwaway{n}@example.com";
            var friend = server.SignUp(email);
            var link = server.MailFor(email).Link!;
            Assert.Equal("SUCCESS", Redeem(friend, code));
            Assert.Equal(0, friend.Points);
            return link;
        }).ToList();
        Assert.Equal(0, host.Points);

        Assert.Equal(HttpStatusCode.OK, server.Confirm(links[0]).StatusCode);
        // A link works once: the second visit answers Gone, and the balance read after both visits
        // holds a single payment of 500.
        Assert.Equal(HttpStatusCode.Gone, server.Confirm(links[0]).StatusCode);
        Assert.Equal(500, host.Points);
        Assert.Equal(HttpStatusCode.OK, server.Confirm(links[1]).StatusCode);
        Assert.Equal(1000, host.Points);
    }

    /// <summary>
    /// A provider or a reset link that proves the address reclaims it from whoever registered it, who may be a stranger: the
    /// referral that they redeemed goes with their password, unpaid.
    /// </summary>
    [Theory]
    [InlineData("link", 1)]
    [InlineData("google", 0)]
    [InlineData("reset", 0)]
    [InlineData("cash-out code", 1)]
    public void AReferralIsPaidOnceWhenItsRedeemerFirstProvesTheAddress(string proof, int payments)
    {
        using var server = new TestServer();
        var host = server.SignInWith(Google, "host@example.com");
        var friend = server.SignUp(Friend);
        // Kept from the sign-up, because it is opened again after every kind of proof to show that
        // a late or repeated confirmation pays nothing more.
        var confirmation = server.MailFor(Friend).Link!;
        Assert.Equal("SUCCESS", Redeem(friend, CodeOf(host)));
        // The friend's side is counted in ledger entries and not in points, since the cash-out
        // case below empties the balance that the referral paid into.
        Assert.Equal((0, 0), (host.Points, Paid(server, friend, Referrals.FriendReason)));

        switch (proof)
        {
            case "link":
                server.Confirm(confirmation).EnsureSuccessStatusCode();
                break;
            case "google":
                server.SignInWith(Google, Friend);
                break;
            case "reset":
                friend.Auth.SendPasswordResetEmailAsync(Friend).Outcome();
                var token = new Uri(server.MailFor(Friend).Link!).Query.Split('=')[1];
                using (var form = new FormUrlEncodedContent([new("token", token), new("password", "Fresh-pass-1")]))
                    server.Post("reset-password", form).EnsureSuccessStatusCode();
                break;
            default:
                // The code is mailed to the friend's own address, so entering it proves that
                // address as a link would, and the pending referral is paid. The 1000 points are
                // there to give the friend something to cash out.
                var cashOut = friend.Granted(1000).Call(
                    "redeemTavixPoints", ("email", Friend), ("transferVia", "COINBERTH"), ("currency", "BTC"));
                Assert.Equal("tavixEmailVerification", cashOut["action"]);
                Assert.Equal("cashoutCreated", friend.Call("handleVerificationCode_V2", ("code", server.CodeFor(Friend)))["action"]);
                break;
        }

        Assert.Equal((500 * payments, payments), (host.Points, Paid(server, friend, Referrals.FriendReason)));
        server.Confirm(confirmation);
        Assert.Equal((500 * payments, payments), (host.Points, Paid(server, friend, Referrals.FriendReason)));
        // An unpaid referral leaves both sides without a push, so the friend is not told of points
        // that were dropped.
        var told = payments == 1 ? ("You referred a friend", "Referred by a friend") : ("", "");
        Assert.Equal(told, (Pushes(server, host), Pushes(server, friend)));
    }

    [Fact]
    public void AProofRacingASecondRedemptionPaysExactlyOnce()
    {
        using var server = new TestServer();
        var (first, second) = (server.SignInWith(Google, "first@example.com"), server.SignInWith(Google, "second@example.com"));
        var (firstCode, secondCode) = (CodeOf(first), CodeOf(second));
        const int Rounds = 15;
        for (var round = 0; round < Rounds; round++)
        {
            var email = $"friend{round}@example.com";
            var friend = server.SignUp(email);
            var link = server.MailFor(email).Link!;
            // In even rounds a referral is already pending, so both racing redemptions must fail
            // and the proof pays it. In odd rounds nothing is pending and exactly one of the two
            // must succeed, whether it lands before or after the proof. The expected number of
            // successes is thus round % 2.
            if (round % 2 == 0)
                Assert.Equal("SUCCESS", Redeem(friend, firstCode));

            // The proof is started and not awaited, so that it overlaps the two redemptions;
            // awaiting it here would put them in a fixed order.
            var proof = server.ConfirmAsync(link);
            var redemptions = Task.WhenAll(
                friend.CallAsync(Resolve, ("buid", firstCode)), friend.CallAsync(Resolve, ("buid", secondCode)));
            Assert.Equal(HttpStatusCode.OK, proof.Outcome().StatusCode);
            Assert.Equal(round % 2, redemptions.Outcome().Count(reply => Equals(reply["code"], "SUCCESS")));
            Assert.Equal(250, friend.Points);
        }

        // Only the sum is certain, 15 × 500 = 7500, because either host may win an odd round.
        Assert.Equal(500 * Rounds, first.Points + second.Points);
    }

    [Fact]
    public void TwoAccountsCannotReferEachOther()
    {
        using var server = new TestServer();
        var (host, friend) = (server.SignInWith(Google, "host@example.com"), server.SignInWith(Google, Friend));
        Assert.Equal("SUCCESS", Redeem(friend, CodeOf(host)));

        // The friend was referred by the host, so the reverse referral counts as referring
        // oneself, and the second call that applies a referral must refuse it too.
        Assert.Equal("SELF_REFER", Redeem(host, CodeOf(friend)));
        Assert.Equal("UNKNOWN_ERROR", host.Call("tavixsdk-applyReferral", ("referralId", CodeOf(friend)))["code"]);
        Assert.Equal((500, 250), (host.Points, friend.Points));
        // The friend has no push here, unlike one whose referral is paid by a later proof: the
        // reply to the redemption has already told them.
        Assert.Equal(("You referred a friend", ""), (Pushes(server, host), Pushes(server, friend)));
    }

    /// <summary>
    /// A friend whose mailbox has earned its referral is told so when they redeem, if their address is known then, and else
    /// when they prove the address, by a message; never of points that cannot come.
    /// </summary>
    [Fact]
    public void AnAddressEarnsOneReferralWhicheverAccountItMovesTo()
    {
        using var server = new TestServer();
        var host = server.SignInWith(Google, "host@example.com");
        var code = CodeOf(host);
        var first = server.SignInWith(Google, Friend);
        Assert.Equal("SUCCESS", Redeem(first, code));
        // The first account moves away and confirms the move, which frees its old address for the
        // sign-up below.
        first.User.UpdateEmailAsync("moved@example.com").Outcome();
        server.ConfirmAddress("moved@example.com");
        server.Advance(TimeSpan.FromDays(8));

        var second = server.SignUp(Friend);
        // The account is new, but the mailbox has already earned, so the refusal comes at
        // redemption and proving the address afterwards adds nothing.
        Assert.Equal("ALREADY_REFERRED", Redeem(second, code));
        server.ConfirmAddress(Friend).EnsureSuccessStatusCode();

        // Redeemed at an address of its own, then moved to another spelling of the mailbox that has earned.
        var third = server.SignUp("fresh@example.com");
        Assert.Equal("SUCCESS", Redeem(third, code));
        third.User.UpdateEmailAsync("Player+again@example.com").Outcome();
        server.ConfirmAddress("player+again@example.com").EnsureSuccessStatusCode();
        Assert.Equal((500, 250, 0, 0), (host.Points, first.Points, second.Points, third.Points));
        // The second friend was refused when redeeming and needs no message. The third was told
        // SUCCESS, so the proof that ends the referral unpaid has to say so by a push.
        Assert.Equal(
            ("You referred a friend", "", "Referral not paid"), (Pushes(server, host), Pushes(server, second), Pushes(server, third)));
        // A referral that ended unpaid is still used up, so the third account cannot try again.
        Assert.Equal("ALREADY_REFERRED", Redeem(third, code));
    }

    [Fact]
    public void ThePagesWriteFiguresAsTheGamesLabelsDo()
    {
        using var server = new TestServer(("Server:Referrals:ReferrerPoints", "1500"));
        // The balance comes to 1 234 567 + 1 730 - 1 000 + 0 = 1 235 297, and the entries cover a
        // large, a small, a negative and a zero figure.
        var player = server.SignUp().Granted(1_234_567).Granted(1730).Granted(-1000).Granted(0);

        var history = server.Open(player, "/");
        Assert.All(["<b>1 235 297</b>", ">+1 234 567<", ">+1 730<", ">-1 000<", ">+0<"], figure => Assert.Contains(figure, history));
        Assert.Contains("<b>+1 500</b>", server.Open(player, "/referral/"));
        Assert.Equal("1 235 297", Figures.Grouped(1_235_297));
        // Catches a comma between digits anywhere on the page, also in figures that the list above
        // does not name.
        Assert.DoesNotMatch(@"\d,\d", history);
    }

    /// <summary>
    /// SUCCESS means that the code was accepted, not that it was paid: an unproven friend gets it
    /// with both balances unchanged.
    /// </summary>
    private static string Redeem(TestPlayer player, string code) => (string)player.Call(Resolve, ("buid", code))["code"]!;

    private static string CodeOf(TestPlayer player) => (string)player.Call("tavixsdk-createReferral")["token"]!;

    /// <summary>The titles of the pushes that wait for the player's games, which refresh the balance when one comes.</summary>
    private static string Pushes(TestServer server, TestPlayer player) => string.Join("; ", server.Core.Database.Transact(db =>
        db.Rows($"SELECT title FROM pushes WHERE uid = {player.User.UserId} ORDER BY id", row => row.GetString(0))));

    /// <summary>The ledger's entries for the reason, which a cash-out does not undo.</summary>
    private static int Paid(TestServer server, TestPlayer player, string reason) => server.Core.Database.Transact(db =>
        server.Core.Get<PointsLedger>().CountSince(db, player.User.UserId, reason, 0));
}
