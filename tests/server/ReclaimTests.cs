using System.Net.Http.Json;
using Orvella.Server;
using static Orvella.Platforms.ProviderIds;

namespace Orvella.Tests;

/// <summary>
/// A stranger moves their proven account to the owner's address, and the owner proves it: whatever the stranger left on
/// the account must end there, while the points stay.
/// </summary>
public sealed class ReclaimTests
{
    private const string Owner = TestPlayer.Email;
    private const string Stranger = "stranger@example.com";
    private const string StrangersInstall = "strangers-install";

    [Theory]
    [InlineData("google")]
    [InlineData("reset")]
    public void AReclaimEndsTheStrangersCashOutInstallsFormerAddressAndReferral(string proof)
    {
        using var server = new TestServer(("Server:Cashout:ProcessingTime", "1.00:00:00"));
        var host = server.SignInWith(Google, "host@example.com");
        var referral = CodeOf(host);
        var stranger = server.SignUp(Stranger);
        server.ConfirmAddress(Stranger);
        Assert.Equal("cashoutEmailVerification", CashOut(stranger.Granted(1000), "wallet@stranger.example"));
        Assert.Equal("cashoutCreated", Enter(stranger, server.CodeFor("wallet@stranger.example")));
        stranger.Call("userRewardConfig", ("instanceId", StrangersInstall));
        stranger.User.UpdateEmailAsync(Owner).Outcome();
        Assert.Equal("SUCCESS", Redeem(stranger, referral));

        var owner = Reclaim(server, proof);
        Assert.Equal(stranger.User.UserId, owner.User.UserId);
        Assert.Equal(FunctionsErrorCode.Unauthenticated, stranger.Refused("levelComplete"));

        server.Core.Database.Transact(db =>
            server.Core.Get<PushQueue>().Send(db, owner.User.UserId, "A gift", "", new() { ["mid"] = "3" }));
        var polled = server.Post("push/poll", JsonContent.Create(new { token = StrangersInstall })).BodyText();
        Assert.Equal("""{"messages":[]}""", polled);

        Assert.Equal((1000, 0), (owner.Points, host.Points));
        Assert.Equal("SUCCESS", Redeem(owner, referral));
        Assert.Equal((1250, 500), (owner.Points, host.Points));
        Assert.Equal("cashoutCreated", CashOut(owner, Owner));
        Assert.Equal(0, owner.Points);
        Assert.Equal(1, server.Core.Database.Transact(db => db.Value<long>($"SELECT COUNT(*) FROM cashouts")));
    }

    [Theory]
    [InlineData("google")]
    [InlineData("reset")]
    public void TheOwnersCodeDoesNotContinueTheStrangersCashOut(string proof)
    {
        using var server = new TestServer();
        var stranger = server.SignUp(Stranger);
        server.ConfirmAddress(Stranger);
        stranger.User.UpdateEmailAsync(Owner).Outcome();
        server.MailFor(Owner);
        Assert.Equal("tavixEmailChangeConfirmation", CashOut(stranger.Granted(1000), "wallet@stranger.example"));
        Assert.Equal("tavixEmailChangeVerification", Enter(stranger, server.CodeFor(Stranger)));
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
        var token = new Uri(server.MailFor(Owner).Link!).Query.Split('=')[1];
        using var form = new FormUrlEncodedContent([new("token", token), new("password", "Owners-pass-1")]);
        Assert.Contains("has been changed", server.Post("reset-password", form).BodyText());
        owner.LogIn(Owner, "Owners-pass-1").Outcome();
        return owner;
    }

    private static string CodeOf(TestPlayer player) => (string)player.Call("tavixsdk-createReferral")["token"]!;

    private static string Redeem(TestPlayer player, string code) =>
        (string)player.Call("tavixsdk-resolveBuid", ("buid", code))["code"]!;

    private static string CashOut(TestPlayer player, string email) => (string)player.Call(
        "redeemTavixPoints", ("email", email), ("currency", "BTC"), ("transferVia", "COINBERTH"))["action"]!;

    private static string Enter(TestPlayer player, string code) =>
        (string)player.Call("handleVerificationCode_V2", ("code", code), ("transferVia", "COINBERTH"))["action"]!;
}
