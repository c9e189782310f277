/*
 * Drives a test backend over real HTTP to check which calls it accepts: signatures, ID tokens,
 * custom tokens, host names and the state of its database file. Each test starts a TestServer of
 * its own, gets players or visitors from it, and either calls through such a client or posts a raw
 * request where the client would not send what is needed. Time passes when a test calls Advance,
 * so the order of sign-ins, minted tokens and advances decides what is still recent or valid.
 * Refusals are checked together with their side effects, such as points paid and sessions left
 * open.
 */
using System.Buffers.Text;
using System.Net;
using System.Net.Http.Json;
using System.Text;
using static Orvella.Platforms.ProviderIds;

namespace Orvella.Tests.Server;

public sealed class CallGuardTests
{
    /// <summary>
    /// The signed text is the values in case-insensitive order of their keys, the nested map's
    /// included, followed by the key. Here that gives d, 1.0.0, then 12 from the map (a before B),
    /// 1700000000123.46 for the time, True and 7. Ordinal order would put appVersion before
    /// appdeviceguid and B before a, and the unrounded time would also change the hash.
    /// </summary>
    [Fact]
    public void AcceptsASignatureWorkedOutElsewhere()
    {
        // printf '%s' 'd1.0.0121700000000123.46True7ABCDEFGHIJKLMNOPQR' | openssl sha1 -binary | base64
        const string Request = """
            {"data": {"zone": 7, "appVersion": "1.0.0", "time": 1700000000123.4568, "appdeviceguid": "d", "tracking": true,
                      "map": {"B": "2", "a": "1"}, "sig": "r24ktptRxhl8o4GDZeadSSmEMnU="}}
            """;
        using var server = new TestServer(("IntegrityKey", "ABCDEFGHIJKLMNOPQR"));

        // Posted raw, so the signature checked is the one worked out with openssl and not one that
        // the test client computed with the same code.
        var reply = server.Post("functions/requiresUpgrade", Json(Request));

        Assert.Equal("""{"result":{"requiresUpgrade":false}}""", reply.BodyText());
        Assert.Equal(FunctionsErrorCode.PermissionDenied, server.Visitor().Refused("userRewardConfig"));
    }

    [Fact]
    public void ABadRequestIsRefusedAndPaysNothing()
    {
        using var server = new TestServer();
        var (player, other) = (server.SignUp(), server.SignUp("other@example.com"));
        var token = player.User.TokenAsync(false).Outcome();
        // The token has three parts joined by dots: header, claims and signature. The forgeries
        // below reuse some of them and replace others.
        var parts = token.Split('.');
        // Puts the other player's id into the claims while the signature still covers the old
        // ones.
        var claims = Encoding.UTF8.GetString(Base64Url.DecodeFromChars(parts[1])).Replace(player.User.UserId, other.User.UserId);
        var forged = $"{parts[0]}.{Base64Url.EncodeToString(Encoding.UTF8.GetBytes(claims))}.{parts[2]}";
        // Names no algorithm and ends in a dot, so the signature part is there but empty.
        var unsigned = $"{Base64Url.EncodeToString("""{"alg":"none"}"""u8)}.{parts[1]}.";
        // A genuine token from this very server, but of the kind meant for signing in, so it must
        // not pass as an ID token.
        var custom = (string)player.Call("customAuthToken", ("uid", player.User.UserId))["token"]!;
        var tampered = player.Sign(("version", "1.0.0"));
        // Changed after signing, so the signature no longer matches the data.
        tampered["version"] = "9.9.9";
        static HttpContent Data(object data) => JsonContent.Create(new { data });

        (HttpContent Body, string? Token, string Status)[] cases =
        [
            (Data(tampered), token, "PERMISSION_DENIED"),
            (Data(new { }), token, "PERMISSION_DENIED"),
            (Data(other.Sign()), token, "PERMISSION_DENIED"),
            (Data(player.Sign()), null, "UNAUTHENTICATED"),
            (Data(other.Sign()), forged, "UNAUTHENTICATED"),
            (Data(player.Sign()), unsigned, "UNAUTHENTICATED"),
            (Data(player.Sign()), custom, "UNAUTHENTICATED"),
            (Data(player.Sign()), "junk", "UNAUTHENTICATED"),
            (Data(player.Sign(("pad", new string('x', 70_000)))), token, "INVALID_ARGUMENT"),
            (Json("{\"data\":"), token, "INVALID_ARGUMENT"),
            (Json("[]"), token, "INVALID_ARGUMENT"),
            (Json("""{"data":{"a":null}}"""), token, "INVALID_ARGUMENT"),
        ];
        // Each row is wrong in one respect. The forged token travels with the other player's
        // signature, which fits the id it claims, so the token itself has to be what is refused.
        // The padded body is properly signed, which leaves its size as the reason.
        Assert.All(cases, bad =>
            Assert.Contains(bad.Status, server.Post("functions/levelComplete", bad.Body, bad.Token).BodyText()));
        Assert.Equal(FunctionsErrorCode.NotFound, player.Refused("giveMePoints"));
        // A completed level pays 100 points, so two zeros show that no row was carried out before
        // it was refused.
        Assert.Equal((0, 0), (player.Points, other.Points));
    }

    [Fact]
    public void AnExpiredTokenIsRefusedAndTheClientFetchesAnother()
    {
        using var server = new TestServer();
        var player = server.SignUp();
        var token = player.User.TokenAsync(false).Outcome();
        // An ID token lasts an hour, so 61 minutes put this one just past its end.
        server.Advance(TimeSpan.FromMinutes(61));

        // Signed after the clock has moved, so the token is the one stale thing in the request.
        // Posting it by hand also keeps the client from renewing it.
        var reply = server.Post("functions/levelComplete", JsonContent.Create(new { data = player.Sign() }), token);

        Assert.Equal(HttpStatusCode.Unauthorized, reply.StatusCode);
        // The same player calling through the client succeeds, because the client gets a new ID
        // token for the session, which is still open.
        Assert.Equal(100L, player.Call("levelComplete")["tavixPoints"]);
    }

    [Fact]
    public void ACustomTokenIsIssuedOnlyForTheCallersOwnAccount()
    {
        using var server = new TestServer();
        var (player, victim) = (server.SignUp(), server.SignUp("victim@example.com"));
        Assert.Equal(FunctionsErrorCode.PermissionDenied, player.Refused("customAuthToken", ("uid", victim.User.UserId)));

        var token = (string)player.Call("customAuthToken", ("uid", player.User.UserId))["token"]!;
        // A separate visitor signs in, so the user id it ends up with can have come from nothing
        // but the token.
        Assert.Equal(player.User.UserId, server.Visitor().Auth.SignInWithCustomTokenAsync(token).Outcome().UserId);

        server.Advance(TimeSpan.FromMinutes(6));
        server.Visitor().Auth.SignInWithCustomTokenAsync(token).FailsWith(AuthError.InvalidCustomToken);
    }

    [Fact]
    public void ACustomTokenIsWorthNoMoreThanTheSessionThatAskedForIt()
    {
        using var server = new TestServer();
        var (player, thief) = (server.SignInWith(Google), server.Visitor());
        // Mints a new token at each call, so the one used late in the test is not the one already
        // spent on the thief's sign-in.
        string NewToken() => (string)player.Call("customAuthToken", ("uid", player.User.UserId))["token"]!;
        // Makes the owner's sign-in too old to count as recent. Without this the thief's session
        // would count as recent too, and the refusals below would not occur.
        server.Advance(TimeSpan.FromMinutes(6));

        thief.Auth.SignInWithCustomTokenAsync(NewToken()).Outcome();
        thief.User.UpdateEmailAsync("thief@example.com").FailsWith(AuthError.RequiresRecentLogin);

        // Nor may it add a way in of the thief's own, whose first sign-in would be recent.
        var thiefsFacebook = server.Prove(Facebook, "thief@example.com");
        thief.User.LinkWithCredentialAsync(thiefsFacebook).FailsWith(AuthError.RequiresRecentLogin);
        thief.User.LinkWithCredentialAsync(Credential.ForPassword(player.User.Email, "Thiefs-pass-1"))
            .FailsWith(AuthError.RequiresRecentLogin);

        // The owner's own session links at any time. A lent one may not take a way away either: dropping the password would
        // end every session but the thief's.
        player.User.LinkWithCredentialAsync(Credential.ForPassword(player.User.Email, TestGame.Password)).Outcome();
        thief.User.UnlinkAsync(Password).FailsWith(AuthError.RequiresRecentLogin);
        // Both ways in are still listed, so the refused unlink changed nothing and the thief's
        // Facebook was not added.
        Assert.Equal([Password, Google], server.Visitor().Auth.FetchProvidersForEmailAsync(player.User.Email).Outcome());
        Assert.NotEmpty(player.User.TokenAsync(forceRefresh: true).Outcome());

        // Minted before the sessions end and tried right after, with no time passing, so ending
        // the account's sessions is what makes it worthless.
        var kept = NewToken();
        server.Core.Database.Transact(db => server.Core.Get<Orvella.Server.Sessions>().EndAll(db, player.User.UserId, "Your password was reset."));
        thief.Auth.SignInWithCustomTokenAsync(kept).FailsWith(AuthError.InvalidCustomToken);
    }

    /// <summary>
    /// A thief who had one of the owner's ID tokens signs in with a custom token made from it: that session ends with the
    /// owner's, and when the ID token would have expired, however often it refreshes.
    /// </summary>
    [Theory]
    [InlineData("sign-out", 2)]
    [InlineData("expiry", 3)]
    [InlineData("reset", 1)]
    public void ASessionLentFromAnIdTokenEndsWithItsIssuerAndThatToken(string end, int sessionsLeft)
    {
        using var server = new TestServer();
        var (owner, elsewhere, thief) = (server.SignUp(), server.Visitor(), server.Visitor());
        elsewhere.LogIn().Outcome();
        var host = server.SignUp("host@example.com");
        var code = (string)host.Call("tavixsdk-createReferral")["token"]!;
        server.Advance(TimeSpan.FromMinutes(40));
        var token = (string)owner.Call("customAuthToken", ("uid", owner.User.UserId))["token"]!;
        thief.Auth.SignInWithCustomTokenAsync(token).Outcome();
        // The four are owner, elsewhere, host and thief. Signing out ends the owner's and the
        // thief's and leaves 2; expiry ends the thief's alone and leaves 3; a password reset ends
        // all three of the owner's account and leaves the host's.
        Assert.Equal(4, Sessions(server));

        // Its ID tokens go no further than the one it was lent from, which had twenty minutes left.
        server.Advance(TimeSpan.FromMinutes(15));
        thief.User.TokenAsync(forceRefresh: true).Outcome();
        if (end == "sign-out")
        {
            owner.Auth.SignOut();
            // SignOut gives nothing to wait for, so the count is polled until the server has dealt
            // with it, for ten seconds at most.
            Assert.True(SpinWait.SpinUntil(() => Sessions(server) < 4, TimeSpan.FromSeconds(10)));
        }
        else if (end == "expiry")
        {
            // 40, 15 and 6 minutes make 61, one more than the lending token's hour. The refresh at
            // 55 minutes did not extend it.
            server.Advance(TimeSpan.FromMinutes(6));
            owner.User.TokenAsync(forceRefresh: true).Outcome();
        }
        else
        {
            server.Visitor().Auth.SendPasswordResetEmailAsync(TestPlayer.Email).Outcome();
            // Takes what follows the first equals sign, which works while the link has a single
            // parameter and its value contains no equals sign.
            var link = new Uri(server.MailFor(TestPlayer.Email).Link!).Query.Split('=')[1];
            using var form = new FormUrlEncodedContent([new("token", link), new("password", "Owners-pass-1")]);
            server.Post("reset-password", form).EnsureSuccessStatusCode();
        }

        // The refusal signs the thief's game out, and what it held renews nothing.
        var lent = thief.User;
        // The code is the host's referral, which would pay the host if the call went through; the
        // host's zero points below show that it did not.
        Assert.Equal(FunctionsErrorCode.Unauthenticated, thief.Refused("tavixsdk-resolveBuid", ("buid", code)));
        Assert.Null(thief.Auth.CurrentUser);
        lent.TokenAsync(forceRefresh: true).FailsWith(AuthError.UserTokenExpired);
        Assert.Equal((sessionsLeft, 0L), (Sessions(server), host.Points));
        if (end != "reset")
            Assert.Equal(100L, elsewhere.Call("levelComplete")["tavixPoints"]);
    }

    private static long Sessions(TestServer server) =>
        server.Core.Database.Transact(db =>
            db.Value<long>($"SELECT COUNT(*) FROM sessions WHERE IFNULL(ends_at > {server.Core.Now}, 1)"));

    [Fact]
    public void ADamagedDatabaseIsLeftAloneAndTheBackendReadsAsOffline()
    {
        using var server = new TestServer();
        var path = Path.Combine(server.DataPath, "server", "orvella.db");
        var damage = new string('x', 4096);
        // The backend has to let go of the database file before the test overwrites it.
        server.Core.Dispose();
        File.WriteAllText(path, damage);

        server.Restart();

        server.Visitor().LogIn().FailsWith(AuthError.NetworkRequestFailed);
        // The file still holds the 4096 characters written above, so the restart neither repaired
        // nor replaced it.
        Assert.Equal(damage, File.ReadAllText(path));
    }

    [Fact]
    public void OnlyTheNamesTheBackendGoesByAreAnswered()
    {
        using var local = new TestServer();
        using var hosted = new TestServer(("Server:PublicAddress", "https://orvella.example/"));
        (TestServer Server, string Host, bool Answered)[] cases =
        [
            (local, local.Address.Authority, true),
            (local, $"localhost:{local.Address.Port}", true),
            (local, $"rebound.example:{local.Address.Port}", false),
            (local, "rebound.example", false),
            (local, "127.0.0.1", false),
            (hosted, "orvella.example", true),
            (hosted, "ORVELLA.example:443", true),
            (hosted, "ledger.orvella.example", true),
            (hosted, hosted.Address.Authority, true),
            (hosted, "orvella.example:8443", false),
            (hosted, "orvella.example.rebound.example", false),
        ];

        foreach (var (server, host, answered) in cases)
        {
            // The connection goes to the server's real address while the Host header carries the
            // name under test, so no name here has to resolve.
            using var page = new HttpRequestMessage(HttpMethod.Get, new Uri(server.Address, "probe")) { Headers = { Host = host } };
            using var call = new HttpRequestMessage(HttpMethod.Post, new Uri(server.Address, "config"))
            {
                Headers = { Host = host },
                Content = Json("{}"),
            };
            var replies = new[] { server.Http.Send(page), server.Http.Send(call) };
            // Any status but 421 counts as answered, so it does not matter whether the probe page
            // exists. Port 443 is the default for https and matches the public address, while 8443
            // does not.
            Assert.All(replies, reply => Assert.Equal(answered, reply.StatusCode != HttpStatusCode.MisdirectedRequest));
            if (!answered)
                Assert.Contains("\"code\":3", replies[1].BodyText());
        }
    }

    /// <summary>
    /// Sends the text as it stands, so a test can post JSON that is cut off or has the wrong shape.
    /// </summary>
    private static StringContent Json(string body) => new(body, Encoding.UTF8, "application/json");
}
