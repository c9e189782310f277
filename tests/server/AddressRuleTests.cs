using System.Text.Json.Nodes;
using Orvella.Server;
using static Orvella.Platforms.ProviderIds;

namespace Orvella.Tests.Server;

/// <summary>
/// Rules that random sequences of play reach only rarely, each held directly against the real backend over loopback behind
/// the proxy of a public address, each person at a client of their own.
/// </summary>
public sealed class AddressRuleTests
{
    private const string Home = "198.51.100.1";
    private const string Phone = "198.51.100.11";
    private const string Stranger = "203.0.113.4";
    private const string Owners = "owner@example.com";

    /// <summary>
    /// An address that one account answers to while another registered it unproven, as a store of the version before can
    /// hold, finds the one that answers to it first: its owner's password opens it, and the registrant's opens only their own.
    /// </summary>
    [Fact]
    public void AnAddressFindsTheAccountThatAnswersToItFirst()
    {
        using var server = new TestServer(TestServer.Behind);
        var (owner, _) = Proven(server, Owners, "Owner-pass-1");
        var (_, registrant) = Post(server, Stranger, "auth/signUp", new { provider = Password, email = "stranger@example.org", secret = "Stranger-pass-1" });
        var registrants = registrant!["user"]!["uid"]!.ToString();
        server.Core.Database.Transact(db => db.Execute($"UPDATE users SET email = {Owners} WHERE uid = {registrants}"));

        var (code, reply) = Post(server, Home, "auth/signIn", new { provider = Password, email = Owners, secret = "Owner-pass-1" });
        Assert.Equal((AuthError.None, owner), (code, reply?["user"]?["uid"]?.ToString()));
        (code, reply) = Post(server, Stranger, "auth/signIn", new { provider = Password, email = Owners, secret = "Stranger-pass-1" });
        Assert.Equal((AuthError.None, registrants), (code, reply?["user"]?["uid"]?.ToString()));
    }

    /// <summary>A confirmation opened on a client that may not confirm it changes nothing, so the one that asked still can.</summary>
    [Fact]
    public void AConfirmationRefusedElsewhereStaysLiveForTheClientThatAsked()
    {
        using var server = new TestServer(TestServer.Behind);
        Post(server, Home, "auth/signUp", new { provider = Password, email = Owners, secret = "Owner-pass-1" });
        var link = server.NewMail().Single(mail => mail.To == Owners).Link!;

        Assert.Equal(403, (int)server.ConfirmAsync(link, Phone).Outcome().StatusCode);
        Assert.Contains("Address confirmed", server.ConfirmAsync(link, Home).Outcome().BodyText());
    }

    /// <summary>While a move waits, the deletion code goes to the address of record, and is checked against that address.</summary>
    [Fact]
    public void ADeletionCodeCountsAtTheAddressItWasMailedTo()
    {
        using var server = new TestServer(TestServer.Behind);
        var player = server.SignUp(Owners);
        server.ConfirmAddress(Owners);
        player.User.UpdateEmailAsync("owner2@example.com").Outcome();
        server.NewMail();

        Assert.Equal("tavixEmailVerification", player.Call("deleteAccount")["action"]);
        var code = Assert.Single(server.NewMail(), mail => mail.Code is not null);
        Assert.Equal(Owners, code.To);
        Assert.Equal("accountDeleted", player.Call("handleDeleteVerification", ("code", code.Code))["action"]);
    }

    /// <summary>
    /// A game that comes back with a sign-in that another ending has followed since is still told why its own ended, for 90
    /// days; an ending after that forgets it.
    /// </summary>
    [Fact]
    public void WhyASignInEndedIsToldForNinetyDaysWhateverEndsSince()
    {
        using var server = new TestServer(TestServer.Behind);
        var first = Proven(server, Owners, "Owner-pass-1");
        var second = Proven(server, "other@example.com", "Other-pass-1");
        var sessions = server.Core.Get<Orvella.Server.Sessions>();
        void End((string Uid, string Secret) signedIn, string why) =>
            server.Core.Database.Transact(db => sessions.EndAll(db, signedIn.Uid, why));
        string Told((string Uid, string Secret) signedIn) =>
            Post(server, Home, "auth/refresh", new { session = signedIn.Secret }).Reply?["error"]?["message"]?.ToString() ?? "";

        End(first, "Your password was reset.");
        server.Advance(TimeSpan.FromDays(89));
        End(second, "Your account was deleted.");
        Assert.Equal(["Your password was reset.", "Your account was deleted."], [Told(first), Told(second)]);

        server.Advance(TimeSpan.FromDays(2));
        End(second, "Your account was deleted.");
        Assert.Equal(["Your sign-in has ended.", "Your account was deleted."], [Told(first), Told(second)]);
    }

    /// <summary>Signs up at the home client and confirms there; the uid and the secret of the sign-up's session.</summary>
    private static (string Uid, string Secret) Proven(TestServer server, string email, string password)
    {
        var (_, reply) = Post(server, Home, "auth/signUp", new { provider = Password, email, secret = password });
        server.ConfirmAsync(server.NewMail().Single(mail => mail.To == email).Link!, Home).Outcome();
        return (reply!["user"]!["uid"]!.ToString(), reply["session"]!.ToString());
    }

    private static (AuthError Code, JsonNode? Reply) Post(TestServer server, string client, string path, object body)
    {
        var reply = JsonNode.Parse(server.PostAs(client, path, body).BodyText());
        return ((AuthError)(int)(reply?["error"]?["code"] ?? 0), reply);
    }
}
