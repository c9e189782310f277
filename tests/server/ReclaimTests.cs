/*
 * Checks what becomes of an account whose registrant never proved its address once somebody else
 * proves it, by a Google sign-in or a password reset. In each test a stranger signs up at the
 * owner's address and leaves something open there, Reclaim then proves the address, and the
 * asserts look at the account through the owner's client. The sign-up's mail is fetched but its
 * link stays unopened, since opening it would prove the address and leave nothing to reclaim.
 */
using System.Net.Http.Json;
using Orvella.Server;
using static Orvella.Platforms.ProviderIds;

namespace Orvella.Tests.Server;

/// <summary>
/// An account answers to its address of record. One that never proved any is taken by whoever proves its address, and
/// whatever its registrant left on it ends there, while the points stay. What an address that an account moves to may do
/// is in <see cref="AddressAttackTests"/>.
/// </summary>
public sealed class ReclaimTests
{
    private const string Owner = TestPlayer.Email;
    private const string Stranger = "stranger@example.com";
    private const string Typo = "player@exmaple.com";
    private const string StrangersInstall = "strangers-install";

    [Theory]
    [InlineData("google")]
    [InlineData("reset")]
    public void AReclaimEndsTheStrangersSessionsInstallsAndReferral(string proof)
    {
        using var server = new TestServer();
        var host = server.SignInWith(Google, "host@example.com");
        var referral = CodeOf(host);
        var stranger = server.SignUp(Owner).Granted(1000);
        server.MailFor(Owner);
        stranger.Call("userRewardConfig", ("instanceId", StrangersInstall));
        // The code is accepted but pays nobody yet, as the stranger's address is unproven; this is
        // the pending referral that the reclaim has to end.
        Assert.Equal("SUCCESS", Redeem(stranger, referral));

        var owner = Reclaim(server, proof);
        // The id is unchanged, so the owner holds the stranger's account and not a new one.
        Assert.Equal(stranger.User.UserId, owner.User.UserId);
        Assert.Equal(FunctionsErrorCode.Unauthenticated, stranger.Refused("levelComplete"));

        // The push is queued after the reclaim, so the empty poll shows that the stranger's
        // install no longer gets what is sent to the account.
        server.Core.Database.Transact(db =>
            server.Core.Get<PushQueue>().Send(db, owner.User.UserId, "A gift", "", new() { ["mid"] = "3" }));
        var polled = server.Post("push/poll", JsonContent.Create(new { token = StrangersInstall })).BodyText();
        Assert.Equal("""{"messages":[]}""", polled);

        // Had the pending referral survived, the proof would have paid it and these would be 1250
        // and 500.
        Assert.Equal((1000, 0), (owner.Points, host.Points));
        Assert.Equal("SUCCESS", Redeem(owner, referral));
        // Redeemed at a proven address, the code pays at once: 1000 + 250 for the owner and 500
        // for the host.
        Assert.Equal((1250, 500), (owner.Points, host.Points));
        Assert.Equal("cashoutCreated", CashOut(owner, Owner));
        Assert.Equal(0, owner.Points);
    }

    [Theory]
    [InlineData("google")]
    [InlineData("reset")]
    public void TheOwnersCodeDoesNotContinueTheStrangersCashOut(string proof)
    {
        using var server = new TestServer();
        var stranger = server.SignUp(Owner);
        server.MailFor(Owner);
        // The payout address is the stranger's, yet the code is mailed to the account's own
        // address, where the owner can read it.
        Assert.Equal("tavixEmailVerification", CashOut(stranger.Granted(1000), "wallet@stranger.example"));
        var ownersCode = server.CodeFor(Owner);

        var owner = Reclaim(server, proof);
        Assert.Equal("retriesExhausted", Enter(owner, ownersCode));
        Assert.Equal(1000, owner.Points);
        Assert.False(server.Core.Database.Transact(db => db.Any($"SELECT 1 FROM cashouts")));
    }

    private static TestPlayer Reclaim(TestServer server, string proof)
    {
        if (proof == "google")
            return server.SignInWith(Google, Owner);

        var owner = server.Visitor();
        owner.Auth.SendPasswordResetEmailAsync(Owner).Outcome();
        Assert.Contains("has been changed", SetPassword(server, server.MailFor(Owner).Link!, "Owners-pass-1"));
        owner.LogIn(Owner, "Owners-pass-1").Outcome();
        return owner;
    }

    private static string SetPassword(TestServer server, string link, string password)
    {
        // Takes the text after the first equals sign, so the token must be the link's only query
        // parameter.
        var token = new Uri(link).Query.Split('=')[1];
        using var form = new FormUrlEncodedContent([new("token", token), new("password", password)]);
        return server.Post("reset-password", form).BodyText();
    }

    private static long Accounts(TestServer server) =>
        server.Core.Database.Transact(db => db.Value<long>($"SELECT COUNT(*) FROM users"));

    private static string CodeOf(TestPlayer player) => (string)player.Call("tavixsdk-createReferral")["token"]!;

    private static string Redeem(TestPlayer player, string code) =>
        (string)player.Call("tavixsdk-resolveBuid", ("buid", code))["code"]!;

    private static string CashOut(TestPlayer player, string email) => (string)player.Call(
        "redeemTavixPoints", ("email", email), ("currency", "BTC"), ("transferVia", "COINBERTH"))["action"]!;

    private static string Enter(TestPlayer player, string code) =>
        (string)player.Call("handleVerificationCode_V2", ("code", code), ("transferVia", "COINBERTH"))["action"]!;
}
