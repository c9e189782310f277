using System.Net.Http.Json;
using Orvella.Server;
using static Orvella.Platforms.ProviderIds;

namespace Orvella.Tests;

/// <summary>
/// An account answers to the addresses it has proven. One that never proved any is taken by whoever proves its address,
/// and whatever its registrant left on it ends there, while the points stay. One that has proven an address is never
/// taken by the unproven address that it moved to, which may be a typo with a stranger reading its mail.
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
    }

    [Theory]
    [InlineData("google")]
    [InlineData("reset")]
    public void TheOwnersCodeDoesNotContinueTheStrangersCashOut(string proof)
    {
        using var server = new TestServer();
        var stranger = server.SignUp(Owner);
        server.MailFor(Owner);
        Assert.Equal("tavixEmailVerification", CashOut(stranger.Granted(1000), "wallet@stranger.example"));
        var ownersCode = server.CodeFor(Owner);

        var owner = Reclaim(server, proof);
        Assert.Equal("retriesExhausted", Enter(owner, ownersCode));
        Assert.Equal(1000, owner.Points);
        Assert.False(server.Core.Database.Transact(db => db.Any($"SELECT 1 FROM cashouts")));
    }

    /// <summary>
    /// The owner moves a proven account to a typo, whose holder reads its mail and may even confirm it: while the former
    /// address has its say, neither a reset nor a provider gets them in, and the owner, told at the former address, keeps the
    /// account, its balance, its password and that say.
    /// </summary>
    [Theory]
    [InlineData("google", false)]
    [InlineData("reset", false)]
    [InlineData("google", true)]
    [InlineData("reset", true)]
    public void ANewAddressTakesNothingFromAnAccountWhileTheProvenOneItLeftHasItsSay(string proof, bool isTypoConfirmed)
    {
        using var server = new TestServer();
        var owner = server.SignUp(Owner).Granted(1000);
        server.ConfirmAddress(Owner);
        owner.User.UpdateEmailAsync(Typo).Outcome();
        var changed = server.NewMail();
        var notice = Assert.Single(changed, mail => mail.To == Owner);
        Assert.Contains(Typo, notice.Body);
        if (isTypoConfirmed)
            Assert.Contains("Address confirmed", server.Confirm(changed.Single(mail => mail.To == Typo).Link!).BodyText());
        var accounts = Accounts(server);

        if (proof == "google")
        {
            server.Visitor().Auth.SignInWithCredentialAsync(server.Prove(Google, Typo))
                .FailsWith(AuthError.AccountExistsWithDifferentCredentials);
        }
        else
        {
            server.Visitor().Auth.SendPasswordResetEmailAsync(Typo).Outcome();
        }

        var mails = server.NewMail();
        Assert.Equal(proof == "google" ? [] : [(Owner, "Reset your password")], mails.Select(mail => (mail.To, mail.Subject)));
        Assert.Equal(accounts, Accounts(server));
        Assert.Equal((Typo, 1000), (owner.User.Email, owner.Points));
        Assert.Equal("tavixEmailChangeConfirmation", CashOut(owner, Owner));

        // The owner follows the link that reached the proven address: the password changes and nothing else does.
        if (proof == "reset")
        {
            Assert.Contains("has been changed", SetPassword(server, mails[0].Link!, "Owners-pass-1"));
            var again = server.Visitor();
            again.LogIn(Typo, "Owners-pass-1").Outcome();
            Assert.Equal((owner.User.UserId, 1000), (again.User.UserId, again.Points));
            Assert.Equal([Password], again.Providers);
            Assert.Equal("tavixEmailChangeConfirmation", CashOut(again, Owner));
        }

        // Once the say is over, a proven new address is the account's own.
        server.Advance(TimeSpan.FromDays(8));
        server.Visitor().Auth.SendPasswordResetEmailAsync(Typo).Outcome();
        server.MailFor(isTypoConfirmed ? Typo : Owner);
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
