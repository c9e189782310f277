/*
 * Checks that the backend does costly password hashing only when it must, and limits how often
 * clients can cause it. The hash tests read the Passwords.Worked counter before and after a
 * request, so a refusal has to leave it unchanged. The throttle tests send requests until they are
 * refused, then move the clock by the limit's window and expect to be let in again. Most requests
 * are posted straight to the endpoints, which lets a test choose headers, sessions and bodies
 * freely.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Orvella.Server;

namespace Orvella.Tests.Server;

/// <summary>Password hashes are slow on purpose, so whatever can be refused without one is, and the rest is rationed.</summary>
public sealed class SlowWorkTests
{
    private const string Email = TestPlayer.Email;
    private const string Password = TestGame.Password;

    /// <summary>
    /// Each case is valid except for the one thing it is refused for, so the code returned shows
    /// which check stopped it. A sign-in secret of 5 or 300 characters is called wrong without
    /// being hashed, even though the account exists.
    /// </summary>
    [Fact]
    public void ARefusalThatNeedsNoHashCostsNone()
    {
        using var server = new TestServer(("Server:Accounts:Disabled:0", "banned@example.com"));
        var player = server.SignUp();
        // A real session is needed for the ProviderAlreadyLinked case; with a bogus one the
        // request would stop earlier, at UserTokenExpired.
        var session = JsonNode.Parse(File.ReadAllText(player.SessionFile))!["session"]!.ToString();
        (string Operation, object Request, AuthError Refusal)[] cases =
        [
            ("link", new { session = "bogus", provider = "password", email = "new@example.com", secret = Password },
                AuthError.UserTokenExpired),
            ("reauthenticate", new { session = "bogus", provider = "password", email = Email, secret = Password },
                AuthError.UserTokenExpired),
            ("link", new { session, provider = "password", email = Email, secret = Password }, AuthError.ProviderAlreadyLinked),
            ("signUp", new { provider = "password", email = Email, secret = Password }, AuthError.EmailAlreadyInUse),
            ("signUp", new { provider = "password", email = "banned@example.com", secret = Password }, AuthError.UserDisabled),
            ("signUp", new { provider = "password", email = "new@example.com", secret = "short" }, AuthError.WeakPassword),
            ("signIn", new { provider = "password", email = "nobody@example.com", secret = Password }, AuthError.UserNotFound),
            ("signIn", new { provider = "password", email = Email, secret = "short" }, AuthError.WrongPassword),
            ("signIn", new { provider = "password", email = Email, secret = new string('x', 300) }, AuthError.WrongPassword),
        ];

        foreach (var (operation, request, refusal) in cases)
        {
            // Read afresh for each case, so a hash is blamed on the request that caused it.
            var before = server.Core.Passwords.Worked;
            var reply = server.Post($"auth/{operation}", JsonContent.Create(request));
            Assert.Equal((int)refusal, (int)JsonNode.Parse(reply.BodyText())!["error"]!["code"]!);
            Assert.Equal(before, server.Core.Passwords.Worked);
        }

        // The new password is acceptable, so only the unknown token can stop this request, and it
        // must do so before the password is hashed.
        var bogusReset = new FormUrlEncodedContent([new("token", "bogus"), new("password", "Fresh-pass-1")]);
        var hashes = server.Core.Passwords.Worked;
        Assert.Equal(HttpStatusCode.Gone, server.Post("reset-password", bogusReset).StatusCode);
        Assert.Equal(hashes, server.Core.Passwords.Worked);

        // The counterpart to the refusals: a correct password costs exactly one hash, which proves
        // that the counter does move.
        player.User.ReauthenticateAsync(Credential.ForPassword(Email, Password)).Outcome();
        Assert.Equal(hashes + 1, server.Core.Passwords.Worked);
    }

    [Fact]
    public void FortySignUpsInARowFromOneClientMeetARefusal()
    {
        using var server = new TestServer();
        // Leading successes are skipped, so the list starts at the first refusal. The checks on it
        // then mean that a refusal came within 40 tries and that no later try got through.
        var refused = Enumerable.Range(0, 40)
            .Select(n => SignUp(server, $"player{n}@example.com", forwardedFor: "203.0.113.9"))
            .SkipWhile(status => status == HttpStatusCode.OK)
            .ToList();

        // On its own the backend takes no client's word for where it is.
        Assert.NotEmpty(refused);
        Assert.All(refused, status => Assert.Equal(HttpStatusCode.TooManyRequests, status));

        // The window is read from the running throttle, so the test keeps working if the limit is
        // changed.
        server.Advance(server.Core.Get<Throttle>()[Limits.SignUpsPerClient].Window);
        Assert.Equal(HttpStatusCode.OK, SignUp(server, "later@example.com"));
    }

    [Fact]
    public void BehindAProxyEachForwardedClientIsCountedApart()
    {
        // Setting a public address makes the backend take the client's address from the forwarded
        // header, which it ignores in the test above.
        using var server = new TestServer(("Server:PublicAddress", "https://orvella.example/"));
        var statuses = Enumerable.Range(0, 40)
            .Select(n => SignUp(server, $"player{n}@example.com", forwardedFor: "203.0.113.9"))
            .ToList();
        // Only the last status is checked, so the limit can be any number below 40.
        Assert.Equal(HttpStatusCode.TooManyRequests, statuses[^1]);

        // Whatever the client put first, the proxy adds the address that it saw last.
        Assert.Equal(HttpStatusCode.TooManyRequests, SignUp(server, "forged@example.com", forwardedFor: "198.51.100.1, 203.0.113.9"));
        Assert.Equal(HttpStatusCode.OK, SignUp(server, "neighbour@example.com", forwardedFor: "203.0.113.10"));
        Assert.Equal(HttpStatusCode.OK, SignUp(server, "roaming@example.com", forwardedFor: "2001:db8:0:1::5"));
        Assert.Equal(HttpStatusCode.OK, SignUp(server, "elsewhere@example.com", forwardedFor: "2001:db8:0:2::5"));
    }

    [Fact]
    public void ResetSubmissionsAreRationedPerClientAndPerAccount()
    {
        using var server = new TestServer();
        // Both limits come from the running server, so the counts below follow its settings.
        var (perClient, perAccount) = (Limit(server, Limits.ResetsPerClient), Limit(server, Limits.ResetTriesPerAccount));
        server.SignUp().Auth.SendPasswordResetEmailAsync(Email).Outcome();
        var token = new Uri(server.MailFor(Email).Link!).Query.Split('=')[1];
        HttpStatusCode Submit(string password) => server.Post(
            "reset-password", new FormUrlEncodedContent([new("token", token), new("password", password)])).StatusCode;

        // The racers hold one good link, and only so many of them get to the slow part.
        var hashes = server.Core.Passwords.Worked;
        // Task.Run makes the 18 submissions overlap, so several can find the link unused before
        // one of them spends it.
        var racing = Task.WhenAll(Enumerable.Range(0, 18).Select(n => Task.Run(() => Submit($"Racing-pass-{n}")))).Outcome();
        Assert.Single(racing, status => status == HttpStatusCode.OK);
        // The winner needs at least one hash. The limit per account caps the total, so 18 racers
        // do not cost 18 hashes when that limit is lower.
        Assert.InRange(server.Core.Passwords.Worked - hashes, 1, perAccount.Count);

        // The race has already used part of the client's allowance, so as many tries again as the
        // whole limit must exceed it. The first only finds the link spent; the last is refused for
        // the rate.
        var statuses = Enumerable.Range(0, perClient.Count).Select(_ => Submit("Too-late-pass")).ToList();
        Assert.Equal(HttpStatusCode.Gone, statuses[0]);
        Assert.Equal(HttpStatusCode.TooManyRequests, statuses[^1]);
        server.Advance(perClient.Window);
        // Gone in place of TooManyRequests means that the ration is renewed while the link stays
        // spent.
        Assert.Equal(HttpStatusCode.Gone, Submit("Too-late-pass"));
    }

    [Fact]
    public void AsksForResetsCountAgainstTheClientWhetherOrNotTheAddressHasAnAccount()
    {
        using var server = new TestServer();
        server.SignUp();
        // Posts straight to the endpoint and returns the error code from the reply. A reply
        // without an error becomes 0, which is compared with AuthError.None below.
        AuthError Ask(string email) =>
            (AuthError)(int)(JsonNode.Parse(server.Post("auth/resetPassword", JsonContent.Create(new { email })).BodyText())?
                ["error"]?["code"] ?? 0);

        var perClient = Limit(server, Limits.ResetsPerClient);
        // Asks for unknown addresses use up the whole limit: with a limit of n, these n are
        // answered normally and the next is refused, even though it names a real account.
        Assert.All(
            Enumerable.Range(0, perClient.Count).Select(n => Ask($"nobody{n}@example.com")),
            refusal => Assert.Equal(AuthError.UserNotFound, refusal));
        Assert.Equal(AuthError.TooManyRequests, Ask(Email));
        server.Advance(perClient.Window);
        Assert.Equal(AuthError.None, Ask(Email));
    }

    /// <summary>
    /// Looks up the limit as the running throttle holds it, with the Count and Window in force.
    /// </summary>
    private static Limit Limit(TestServer server, Limit limit) => server.Core.Get<Throttle>()[limit];

    /// <summary>
    /// Signs up with a plain HTTP request, because the tests need to set the forwarded header
    /// themselves, and returns only the status.
    /// </summary>
    private static HttpStatusCode SignUp(TestServer server, string email, string? forwardedFor = null)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, new Uri(server.Address, "auth/signUp"))
        {
            Content = JsonContent.Create(new { provider = "password", email, secret = Password }),
        };
        // With a public address configured, the request still goes to the local server but carries
        // the public host name, as one passed on by a proxy would.
        if (server.Core.Address != server.Address)
            request.Headers.Host = server.Core.Address.Host;
        if (forwardedFor is not null)
            request.Headers.Add("X-Forwarded-For", forwardedFor);
        return server.Http.Send(request).StatusCode;
    }
}
