using System.Text.Json.Nodes;
using Orvella.Server;
using static Orvella.Platforms.ProviderIds;

namespace Orvella.Tests.Server;

/// <summary>
/// The attacks on an account's addresses, each made as a motivated attacker would, against the real backend
/// over loopback behind the proxy of a public address, so that every actor is a client of its own. The owner plays from
/// loopback through the game's own client; the others post as a client of their own. Each counts what happened: mails,
/// accounts, points and codes, never times.
/// </summary>
public sealed class AddressAttackTests
{
    private const string Owner = TestPlayer.Email;
    private const string Thiefs = "thief@example.net";
    private const string Typo = "player@exmaple.com";
    private const string Holder = "holder@example.org";
    private const string Strangers = "stranger@example.org";
    private const string Wallet = "wallet@example.net";
    private const string ThiefClient = "203.0.113.66";
    private const string HolderClient = "198.51.100.23";
    private const string NewPassword = "Owners-pass-2";

    /// <summary>1. A thief with a fresh ID token moves the address to his own and asks to delete: the code goes to the owner.</summary>
    [Fact]
    public void ADeletionCodeGoesToTheAddressOfRecordWhileAMoveWaits()
    {
        using var server = new TestServer(TestServer.Behind);
        var owner = Proven(server, Owner).Granted(1000);
        var thief = Intruder.Borrowing(server, owner);
        Assert.Equal(AuthError.None, thief.Auth("updateEmail", new { email = Thiefs }));
        Assert.Contains("Address confirmed", server.ConfirmAsync(MailTo(server, Thiefs).Link!, ThiefClient).Outcome().BodyText());

        server.NewMail();
        Assert.Equal("tavixEmailVerification", thief.Action("deleteAccount"));
        var mail = Assert.Single(server.NewMail());
        Assert.Equal(Owner, mail.To);
        Assert.NotEqual("accountDeleted", thief.Action("handleDeleteVerification", ("code", "000000")));
        Assert.Equal(1000, owner.Points);
    }

    /// <summary>2. The owner's reset through the address of record calls the thief's move off for good, and ends him.</summary>
    [Fact]
    public void TheOwnersRecoveryCallsTheMoveOffForGood()
    {
        using var server = new TestServer(TestServer.Behind);
        var owner = Proven(server, Owner).Granted(1000);
        var thief = Intruder.WithPassword(server, Owner, TestGame.Password);
        Assert.Equal(AuthError.None, thief.Auth("updateEmail", new { email = Thiefs }));
        var mails = server.NewMail();
        Assert.Contains("Address confirmed", server.ConfirmAsync(mails.Single(m => m.To == Thiefs).Link!, ThiefClient).Outcome().BodyText());
        var notice = mails.Single(m => m.To == Owner);
        Assert.Contains($"changed from {Owner} to {Thiefs}", notice.Body);

        Recover(server, owner, Owner);
        server.Advance(TimeSpan.FromDays(8));
        Assert.Equal(AuthError.UserNotFound, Code(server.PostAs(ThiefClient, "auth/resetPassword", new { email = Thiefs })));
        Assert.Equal(AuthError.UserTokenExpired, thief.Auth("refresh", new { }));
        Assert.Equal(AuthError.WrongPassword, Code(server.PostAs(ThiefClient, "auth/signIn", SignInOf(Owner, TestGame.Password))));
        var again = server.Visitor();
        again.LogIn(Owner, NewPassword).Outcome();
        Assert.Equal((owner.User.UserId, Owner, 1000), (again.User.UserId, again.User.Email, again.Points));
    }

    /// <summary>2. The owner's wrong tries at the address of record while the thief's move waited are forgiven by the recovery.</summary>
    [Fact]
    public void TheOwnersRecoveryForgivesTheirWrongTriesAtTheAddressOfRecord()
    {
        using var server = new TestServer(TestServer.Behind);
        var owner = Proven(server, Owner);
        var thief = Intruder.WithPassword(server, Owner, TestGame.Password);
        Assert.Equal(AuthError.None, thief.Auth("updateEmail", new { email = Thiefs }));
        var tries = Enumerable.Range(0, 11).Select(_ => (AuthError)Assert.Throws<Orvella.Platforms.SdkException>(
            server.Visitor().Auth.SignInWithEmailAndPasswordAsync(Owner, "Wrong-pass-1").Outcome).ErrorCode).ToList();
        Assert.Equal(AuthError.TooManyRequests, tries[^1]);

        Recover(server, owner, Owner);
        server.Visitor().LogIn(Owner, NewPassword).Outcome();
    }

    /// <summary>3. A typo confirmed by its holder and changed straight back leaves the owner's address the one of record.</summary>
    [Fact]
    public void ATypoChangedStraightBackKeepsNothing()
    {
        using var server = new TestServer(TestServer.Behind);
        var owner = Proven(server, Owner).Granted(1000);
        owner.User.UpdateEmailAsync(Typo).Outcome();
        var confirmation = MailTo(server, Typo);
        Assert.Contains("Orvella account at p***@example.com", confirmation.Body);
        var page = server.ConfirmAsync(confirmation.Link!, HolderClient).Outcome();
        Assert.Equal(403, (int)page.StatusCode);
        owner.User.UpdateEmailAsync(Owner).Outcome();

        server.NewMail();
        server.Advance(TimeSpan.FromDays(8));
        server.Visitor().Auth.SendPasswordResetEmailAsync(Owner).Outcome();
        Assert.Equal(AuthError.UserNotFound, Code(server.PostAs(HolderClient, "auth/resetPassword", new { email = Typo })));
        Assert.Equal([Owner], server.NewMail().Select(mail => mail.To));
        Assert.Equal(AuthError.None, Code(server.PostAs(HolderClient, "auth/signUp", SignInOf(Typo, TestGame.Password))));
        Assert.Equal(Owner, owner.Reloaded().Email);
    }

    /// <summary>4. After a completed move the address left behind has no say: neither its resets nor its provider.</summary>
    [Fact]
    public void AnAddressLeftBehindNeverRegainsItsSay()
    {
        const string Former = "former@example.com";
        using var server = new TestServer(TestServer.Behind);
        var owner = Proven(server, Former).Granted(1000);
        owner.User.UpdateEmailAsync(Owner).Outcome();
        server.ConfirmAddress(Owner);
        server.Advance(TimeSpan.FromDays(8));

        server.NewMail();
        Assert.Equal(AuthError.None, Code(server.PostAs(HolderClient, "auth/resetPassword", new { email = Owner })));
        Assert.Equal(AuthError.UserNotFound, Code(server.PostAs(HolderClient, "auth/resetPassword", new { email = Former })));
        Assert.Equal([Owner], server.NewMail().Select(mail => mail.To));
        Assert.Equal(owner.User.UserId, server.SignInWith(Google, Owner).User.UserId);
        Assert.NotEqual(owner.User.UserId, server.SignInWith(Google, Former).User.UserId);

        // Within the week of a move, the code at the address of record that a cash-out asks for agrees to that payout alone.
        owner.User.ReauthenticateAsync(Credential.ForPassword(Owner, TestGame.Password)).Outcome();
        owner.User.UpdateEmailAsync("next@example.com").Outcome();
        server.NewMail();
        Assert.Equal("tavixEmailChangeConfirmation", Redeem(owner, Wallet));
        var agreed = owner.Call("handleVerificationCode_V2", ("code", server.CodeFor(Owner)), ("transferVia", "COINBERTH"));
        Assert.Equal("cashoutEmailVerification", agreed["action"]);
        Assert.Equal("next@example.com", owner.Reloaded().Email);
    }

    /// <summary>5. A provider that the thief linked at his address is told to the owner, and the owner's recovery ends it.</summary>
    [Fact]
    public void ARecoveryEndsAProviderLinkedAtAnotherAddress()
    {
        using var server = new TestServer(TestServer.Behind);
        var owner = Proven(server, Owner).Granted(1000);
        var thief = Intruder.WithPassword(server, Owner, TestGame.Password);
        var identity = new TestIdentityClient(server.Transport);
        identity.SendCodeAsync(Google, Thiefs).Outcome();
        var proof = identity.ProveAsync(Google, Thiefs, server.CodeFor(Thiefs), true).Outcome().Token;
        server.NewMail();
        Assert.Equal(AuthError.None, thief.Auth("link", new { provider = Google, email = "", secret = proof }));
        var told = Assert.Single(server.NewMail());
        Assert.Equal((Owner, "A way to sign in was added"), (told.To, told.Subject));

        var ended = Recover(server, owner, Owner);
        Assert.Contains("removed the sign-in with Google at t***@example.net", ended.Body);
        Assert.NotEqual(owner.User.UserId, server.SignInWith(Google, Thiefs).User.UserId);
        var again = server.Visitor();
        again.LogIn(Owner, NewPassword).Outcome();
        Assert.Equal([Password], again.Providers);
    }

    /// <summary>
    /// 5. A provider whose first sign-in is at the address that a proven move waits for joins the account: the owner is told
    /// at the address of record, as of a link, and the recovery ends it.
    /// </summary>
    [Fact]
    public void AProviderThatJoinsAtTheAddressOfAWaitingMoveIsToldAndEndedByTheRecovery()
    {
        using var server = new TestServer(TestServer.Behind);
        var owner = Proven(server, Owner).Granted(1000);
        var thief = Intruder.WithPassword(server, Owner, TestGame.Password);
        Assert.Equal(AuthError.None, thief.Auth("updateEmail", new { email = Thiefs }));
        Assert.Contains("Address confirmed", server.ConfirmAsync(MailTo(server, Thiefs).Link!, ThiefClient).Outcome().BodyText());

        server.NewMail();
        Assert.Equal(owner.User.UserId, server.SignInWith(Google, Thiefs).User.UserId);
        Assert.Contains(server.NewMail(), mail => (mail.To, mail.Subject) == (Owner, "A way to sign in was added"));
        var ended = Recover(server, owner, Owner);
        Assert.Contains("removed the sign-in with Google at t***@example.net", ended.Body);
        Assert.NotEqual(owner.User.UserId, server.SignInWith(Google, Thiefs).User.UserId);
    }

    /// <summary>6. An old token stays old when the owner re-authenticates elsewhere; the owner's fresh one is recent.</summary>
    [Fact]
    public void AStaleTokenNeverBecomesRecent()
    {
        using var server = new TestServer(TestServer.Behind);
        var owner = Proven(server, Owner).Granted(1000);
        var stolen = owner.User.TokenAsync(false).Outcome();
        server.Advance(TimeSpan.FromMinutes(6));
        owner.User.ReauthenticateAsync(Credential.ForPassword(Owner, TestGame.Password)).Outcome();

        var thief = new Intruder(server, ThiefClient, owner.User.UserId, stolen, Session: "");
        Assert.Equal("tavixEmailChangeVerification", thief.Action("redeemTavixPoints", Payout(Wallet)));
        Assert.Equal(AuthError.RequiresRecentLogin, Intruder.Borrowing(server, thief).Auth("updateEmail", new { email = Thiefs }));
        server.NewMail();
        Assert.Equal("cashoutEmailVerification", Redeem(owner, Wallet));
        owner.User.UpdateEmailAsync("fresh@example.com").Outcome();
        Assert.Equal("fresh@example.com", owner.User.Email);
    }

    /// <summary>
    /// 8. While a move to a typo waits, and the typo's holder signs up there, the owner's game still re-authenticates with
    /// the address that it shows, and the change that asked for it then goes through.
    /// </summary>
    [Fact]
    public void TheOwnerReauthenticatesAtTheAddressShownWhileItsHolderHasSignedUpThere()
    {
        using var server = new TestServer(TestServer.Behind);
        var owner = Proven(server, Owner);
        owner.User.UpdateEmailAsync(Typo).Outcome();
        Assert.Equal(AuthError.None, Code(server.PostAs(HolderClient, "auth/signUp", SignInOf(Typo, "Holders-pass-1"))));
        server.Advance(TimeSpan.FromMinutes(6));

        owner.User.UpdateEmailAsync(Owner).FailsWith(AuthError.RequiresRecentLogin);
        owner.User.ReauthenticateAsync(Credential.ForPassword(owner.User.Email, TestGame.Password)).Outcome();
        owner.User.UpdateEmailAsync(Owner).Outcome();
        Assert.Equal(Owner, owner.Reloaded().Email);
    }

    /// <summary>7. After the owner's recovery the thief's client is a stranger's, whose reset asks spend no share of the owner's.</summary>
    [Fact]
    public void ARecoveryForgetsTheThiefsClient()
    {
        using var server = new TestServer(TestServer.Behind, ("Server:Limits:OwnResetMailsPerAccount:Count", "9"));
        var owner = Proven(server, Owner);
        Intruder.WithPassword(server, Owner, TestGame.Password);
        Recover(server, owner, Owner);
        server.NewMail();
        var asks = Enumerable.Range(0, 9).Select(_ => Code(server.PostAs(ThiefClient, "auth/resetPassword", new { email = Owner })));
        Assert.Equal(server.Core.Get<Throttle>()[Limits.ResetMailsPerAccount].Count, asks.Count(code => code == AuthError.None));
    }

    /// <summary>8. A stranger who moves onto someone's address holds nothing there, and what its holder does stays theirs.</summary>
    [Fact]
    public void AStrangerWhoMovesOntoAnAddressHoldsNothingThere()
    {
        using var server = new TestServer(TestServer.Behind);
        var stranger = Proven(server, Strangers).Granted(1000);
        stranger.User.UpdateEmailAsync(Holder).Outcome();
        var confirmation = MailTo(server, Holder);
        Assert.Contains("s***@example.org", confirmation.Body);
        Assert.Equal(403, (int)server.ConfirmAsync(confirmation.Link!, HolderClient).Outcome().StatusCode);

        // The holder signs up there, is mailed a reset there, and proves it, which detaches the stranger's move.
        Assert.Equal(AuthError.None, Code(server.PostAs(HolderClient, "auth/signUp", SignInOf(Holder, TestGame.Password))));
        var signUp = MailTo(server, Holder);
        Assert.Equal(AuthError.None, Code(server.PostAs(HolderClient, "auth/resetPassword", new { email = Holder })));
        Assert.Equal(Holder, MailTo(server, Holder).To);
        Assert.Contains("Address confirmed", server.ConfirmAsync(signUp.Link!, HolderClient).Outcome().BodyText());
        var told = Assert.Single(server.NewMail());
        Assert.Equal((Strangers, "Your change of address was called off"), (told.To, told.Subject));
        Assert.Equal(Strangers, stranger.Reloaded().Email);

        server.Advance(TimeSpan.FromDays(8));
        var holder = server.SignInWith(Google, Holder);
        Assert.NotEqual(stranger.User.UserId, holder.User.UserId);
        Assert.Equal(AuthError.WrongPassword, Code(server.PostAs(ThiefClient, "auth/signIn", SignInOf(Holder, TestGame.Password + "x"))));
        Assert.Equal(1000, stranger.Points);
        Assert.Equal(0, holder.Points);
    }

    /// <summary>8. With no account of their own, the holder's provider sign-in makes one, and the stranger is told.</summary>
    [Fact]
    public void TheHoldersProviderSignInIsTheirOwnEvenWhileAStrangerMovesThere()
    {
        using var server = new TestServer(TestServer.Behind);
        var stranger = Proven(server, Strangers).Granted(1000);
        stranger.User.UpdateEmailAsync(Holder).Outcome();
        server.NewMail();
        var holder = server.SignInWith(Google, Holder);
        Assert.NotEqual(stranger.User.UserId, holder.User.UserId);
        Assert.Contains(server.NewMail(), mail => (mail.To, mail.Subject) == (Strangers, "Your change of address was called off"));
        Assert.Equal((Strangers, 1000), (stranger.Reloaded().Email, stranger.Points));
    }

    /// <summary>A provider sign-in that shares no address finds no account by it, least of all one whose address is unproven.</summary>
    [Theory]
    [InlineData(Google)]
    [InlineData(Facebook)]
    public void AProviderSignInWithoutAnAddressMakesAnAccountOfItsOwn(string provider)
    {
        using var server = new TestServer(TestServer.Behind);
        var unproven = server.SignUp(Owner).Granted(1000);
        var shy = server.Visitor();
        shy.Auth.SignInWithCredentialAsync(server.Prove(provider, Thiefs, shareEmail: false)).Outcome();
        Assert.NotEqual(unproven.User.UserId, shy.User.UserId);
        Assert.Equal(("", 0), (shy.User.Email, shy.Points));
        unproven.User.ReloadAsync().Outcome();
        Assert.Equal(1000, unproven.Points);
    }

    /// <summary>11. A client that signed in more than 90 days ago is no longer known, and its asks are a stranger's.</summary>
    [Fact]
    public void AnExpiredKnownClientIsAStranger()
    {
        using var server = new TestServer(TestServer.Behind, ("Server:Limits:OwnResetMailsPerAccount:Count", "9"));
        Proven(server, Owner);
        Assert.Equal(AuthError.None, Code(server.PostAs(ThiefClient, "auth/signIn", SignInOf(Owner, TestGame.Password))));
        server.Advance(TimeSpan.FromDays(91));
        server.NewMail();
        var asks = Enumerable.Range(0, 9).Select(_ => Code(server.PostAs(ThiefClient, "auth/resetPassword", new { email = Owner })));
        Assert.Equal(server.Core.Get<Throttle>()[Limits.ResetMailsPerAccount].Count, asks.Count(code => code == AuthError.None));
    }

    /// <summary>Signs up at the address and confirms it, with the mail so far read.</summary>
    internal static TestPlayer Proven(TestServer server, string email)
    {
        var player = server.SignUp(email);
        server.ConfirmAddress(email);
        server.NewMail();
        return player;
    }

    /// <summary>The owner asks for a reset in the game and follows the link; the mail that tells what the recovery ended.</summary>
    private static Mail Recover(TestServer server, TestPlayer owner, string email)
    {
        server.NewMail();
        owner.Auth.SendPasswordResetEmailAsync(email).Outcome();
        var link = MailTo(server, email).Link!;
        var token = new Uri(link).Query.Split('=')[1];
        using var form = new FormUrlEncodedContent([new("token", token), new("password", NewPassword)]);
        Assert.Contains("has been changed", server.Post("reset-password", form).BodyText());
        return MailTo(server, email);
    }

    private static Mail MailTo(TestServer server, string email) => server.NewMail().Last(mail => mail.To == email);

    private static (string, object?)[] Payout(string email) =>
        [("email", email), ("currency", "BTC"), ("transferVia", "COINBERTH")];

    private static string Redeem(TestPlayer player, string email) =>
        (string)player.Call("redeemTavixPoints", Payout(email))["action"]!;

    private static object SignInOf(string email, string secret) => new { provider = Password, email, secret };

    internal static AuthError Code(HttpResponseMessage reply) =>
        (AuthError)(int)(JsonNode.Parse(reply.BodyText())?["error"]?["code"] ?? 0);

    /// <summary>Someone at a client of their own, holding one of the account's ID tokens and maybe a session.</summary>
    internal sealed record Intruder(TestServer Server, string Client, string Uid, string IdToken, string Session)
    {
        public static Intruder WithPassword(TestServer server, string email, string password, string client = ThiefClient) =>
            From(server, client, server.PostAs(client, "auth/signIn", SignInOf(email, password)));

        /// <summary>Signs in with a custom token that the ID token asks for, as any holder of one can.</summary>
        public static Intruder Borrowing(TestServer server, TestPlayer owner) =>
            Borrowing(server, new Intruder(server, ThiefClient, owner.User.UserId, owner.User.TokenAsync(false).Outcome(), ""));

        public static Intruder Borrowing(TestServer server, Intruder holder)
        {
            var token = holder.Call("customAuthToken", ("uid", holder.Uid))!["token"]!.ToString();
            return From(server, holder.Client, server.PostAs(holder.Client, "auth/signIn", new { provider = Custom, secret = token }));
        }

        private static Intruder From(TestServer server, string client, HttpResponseMessage reply)
        {
            var body = JsonNode.Parse(reply.BodyText())!;
            return new(server, client, body["user"]!["uid"]!.ToString(), body["idToken"]!.ToString(), body["session"]!.ToString());
        }

        public AuthError Auth(string operation, object request)
        {
            var body = JsonNode.Parse(System.Text.Json.JsonSerializer.Serialize(request))!.AsObject();
            body["session"] = Session;
            return Code(Server.PostAs(Client, $"auth/{operation}", body));
        }

        public JsonNode? Call(string function, params (string Key, object? Value)[] data)
        {
            var payload = data.ToDictionary();
            payload["sig"] = RequestSignature.Compute(payload, Uid, RequestSignature.DefaultKey);
            var reply = JsonNode.Parse(Server.PostAs(Client, $"functions/{function}", new { data = payload }, IdToken).BodyText())!;
            return reply["result"] ?? reply["error"];
        }

        public string Action(string function, params (string Key, object? Value)[] data) =>
            Call(function, data) is { } reply ? (reply["action"] ?? reply["status"] ?? "").ToString() : "";
    }
}

internal static class Reloading
{
    /// <summary>The account as the backend has it now.</summary>
    public static IAuthUser Reloaded(this TestPlayer player)
    {
        player.User.ReloadAsync().Outcome();
        return player.User;
    }
}
