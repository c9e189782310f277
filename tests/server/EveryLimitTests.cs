using System.Net;
using System.Text.Json.Nodes;
using Orvella.Server;
using static Orvella.Platforms.ProviderIds;

namespace Orvella.Tests.Server;

/// <summary>
/// Every limit of the backend, driven past its count through the real backend over loopback, while every other limit is
/// set too high to interfere. A limit kept per mailbox is driven under its spellings, so that counting a spelling as it was
/// typed never reaches the count.
/// </summary>
public sealed class EveryLimitTests
{
    private const int Count = 3;
    private const string Owner = "owner@example.com";
    private const string Secret = TestGame.Password;
    private const string Wrong = "Wrong-pass-1";

    /// <summary>One mailbox under four spellings: a "+tag", the dots of a Gmail name, its other domain and letter case.</summary>
    private static readonly string[] Spellings =
        ["victim@gmail.com", "Victim+a@Gmail.com", "vic.tim@googlemail.com", "VIC.TIM+b@GMAIL.COM"];

    /// <summary>
    /// For each limit by name, what makes one try; the try answers whether it was refused. Settings that a driver needs are
    /// given with it.
    /// </summary>
    private static readonly Dictionary<string, Driver> Drivers = new()
    {
        [nameof(Limits.SignUpsPerClient)] = new(server => n =>
            TooMany(server.PostAs("203.0.113.1", "auth/signUp", SignUpOf($"p{n}@example.com")))),

        // One spelling from one client, free again once its account moves to another address.
        [nameof(Limits.SignUpsPerAddress)] = new(server => n =>
        {
            var reply = server.PostAs("203.0.113.1", "auth/signUp", SignUpOf(Cased(Owner, n)));
            if (TooMany(reply))
                return true;
            server.PostAs("", "auth/updateEmail", new { session = SessionOf(reply), email = $"moved{n}@example.com" });
            return false;
        }),

        // Refused in silence: the account is made, and its link is not mailed.
        [nameof(Limits.SignUpMailsPerAddress)] = new(server => n =>
        {
            var spelling = Spellings[n % 4].Replace("@", $"+{n}@", StringComparison.Ordinal);
            Assert.Equal(AuthError.None, Code(server.PostAs("203.0.113.1", "auth/signUp", SignUpOf(spelling))));
            return !server.NewMail().Any(mail => mail.To == spelling.ToLowerInvariant());
        }),

        [nameof(Limits.LookupsPerClient)] = new(server => n =>
            TooMany(server.PostAs("203.0.113.1", "auth/providers", new { email = Spellings[n % 4] }))),

        [nameof(Limits.PasswordTriesPerClient)] = new(server => n =>
            TooMany(server.PostAs("203.0.113.1", "auth/signIn", SignInOf($"nobody{n}@example.com", Wrong)))),

        [nameof(Limits.PasswordTries)] = new(server => n =>
            TooMany(server.PostAs("203.0.113.1", "auth/signIn", SignInOf(Spellings[n % 4], Wrong)))),

        [nameof(Limits.PasswordTriesPerAddress)] = new(server =>
        {
            server.PostAs("198.51.100.1", "auth/signUp", SignUpOf(Owner));
            return n => TooMany(server.PostAs($"203.0.113.{n}", "auth/signIn", SignInOf(Cased(Owner, n), Wrong)));
        }),

        // Linking is refused once linked, so each link that succeeds is taken off again.
        [nameof(Limits.PasswordLinksPerAccount)] = new(server =>
        {
            var player = server.SignInWith(Google, Owner);
            var session = JsonNode.Parse(File.ReadAllText(player.SessionFile))!["session"]!.ToString();
            return n =>
            {
                var link = server.PostAs("", "auth/link", new { session, provider = Password, email = Owner, secret = Secret });
                server.PostAs("", "auth/unlink", new { session, provider = Password });
                return TooMany(link);
            };
        }),

        [nameof(Limits.ResetsPerClient)] = new(server => n =>
            TooMany(server.PostAs("203.0.113.1", "auth/resetPassword", new { email = $"nobody{n}@example.com" }))),

        [nameof(Limits.ResetMailsPerAccount)] = new(server =>
        {
            server.PostAs("198.51.100.1", "auth/signUp", SignUpOf(Owner));
            return n => TooMany(server.PostAs($"203.0.113.{n}", "auth/resetPassword", new { email = Cased(Owner, n) }));
        }),

        [nameof(Limits.OwnResetMailsPerAccount)] = new(server =>
        {
            server.PostAs("198.51.100.1", "auth/signUp", SignUpOf(Owner));
            return n => TooMany(server.PostAs("198.51.100.1", "auth/resetPassword", new { email = Cased(Owner, n) }));
        }),

        // A link is spent by the password that it sets, so each try asks for a new one.
        [nameof(Limits.ResetTriesPerAccount)] = new(server =>
        {
            server.PostAs("198.51.100.1", "auth/signUp", SignUpOf(Owner));
            return n =>
            {
                server.PostAs($"203.0.113.{n}", "auth/resetPassword", new { email = Owner });
                var token = new Uri(server.MailFor(Owner).Link!).Query.Split('=')[1];
                var form = new FormUrlEncodedContent([new("token", token), new("password", $"Fresh-pass-{n}")]);
                return server.Post("reset-password", form).StatusCode == HttpStatusCode.TooManyRequests;
            };
        }),

        [nameof(Limits.MailsPerClient)] = new(server => n =>
            TooMany(server.PostAs("203.0.113.1", "auth/identityCode", new { provider = Google, email = $"o{n}@example.com" }))),

        [nameof(Limits.MailsPerAccount)] = new(server =>
        {
            var session = SessionOf(server.PostAs("198.51.100.1", "auth/signUp", SignUpOf(Owner)));
            return n => TooMany(server.PostAs("198.51.100.1", "auth/updateEmail", new { session, email = $"n{n}@example.com" }));
        }),

        // Each move is an account's of its own, from one client, to a spelling of its own.
        [nameof(Limits.LinkMailsPerAddress)] = new(server => n =>
        {
            var session = SessionOf(server.PostAs("203.0.113.1", "auth/signUp", SignUpOf($"mover{n}@example.com")));
            var spelling = Spellings[n % 4].Replace("@", $"+{n}@", StringComparison.Ordinal);
            return TooMany(server.PostAs("203.0.113.1", "auth/updateEmail", new { session, email = spelling }));
        }),

        // Accounts that proved spellings of one mailbox, each asking for codes to its own.
        [nameof(Limits.OwnMailsPerAddress)] = new(server =>
        {
            var players = Spellings.Select(spelling => server.SignInWith(Google, spelling.ToLowerInvariant())).ToList();
            return n => server.CallAs("", players[n % 4], "deleteAccount") == "RESOURCE_EXHAUSTED";
        }),

        // Refused in silence: the sign-in goes ahead and no link is mailed.
        [nameof(Limits.ConfirmationReminders)] = new(
            server =>
            {
                server.PostAs("198.51.100.1", "auth/signUp", SignUpOf(Owner));
                server.NewMail();
                return n =>
                {
                    server.Advance(TimeSpan.FromHours(25));
                    Assert.Equal(AuthError.None, Code(server.PostAs("198.51.100.1", "auth/signIn", SignInOf(Owner, Secret))));
                    return !server.NewMail().Any(mail => mail.To == Owner);
                };
            },
            ($"Server:Limits:{nameof(Limits.ConfirmationReminders)}:Window", "30.00:00:00")),

        [nameof(Limits.CodeMailsPerAddress)] = new(server => n =>
            TooMany(server.PostAs("203.0.113.1", "auth/identityCode", new { provider = Google, email = Spellings[n % 4] }))),

        // A provider linked at another address than the one of record is told there; each link is taken off again.
        [nameof(Limits.NoticesPerAccount)] = new(server =>
        {
            var player = server.SignInWith(Google, Owner);
            var session = JsonNode.Parse(File.ReadAllText(player.SessionFile))!["session"]!.ToString();
            var identity = new TestIdentityClient(server.Transport);
            identity.SendCodeAsync(Facebook, "elsewhere@example.com").Outcome();
            var proof = identity.ProveAsync(Facebook, "elsewhere@example.com", server.CodeFor("elsewhere@example.com"), true).Outcome().Token;
            return n =>
            {
                var link = server.PostAs("", "auth/link", new { session, provider = Facebook, email = "", secret = proof });
                server.PostAs("", "auth/unlink", new { session, provider = Facebook });
                return TooMany(link);
            };
        }),

        // Accounts that proved spellings of one mailbox, each moving away, whose notices go to the mailbox.
        [nameof(Limits.NoticesPerAddress)] = new(server =>
        {
            var sessions = Spellings.Select(spelling => server.SignInWith(Google, spelling.ToLowerInvariant()))
                .Select(player => JsonNode.Parse(File.ReadAllText(player.SessionFile))!["session"]!.ToString()).ToList();
            return n => TooMany(server.PostAs("", "auth/updateEmail", new { session = sessions[n % 4], email = $"moved{n}@example.com" }));
        }),

        [nameof(Limits.CodeMailsPerPurpose)] = new(server =>
        {
            var player = server.SignInWith(Google, Owner);
            return n => server.CallAs("", player, "deleteAccount") == "RESOURCE_EXHAUSTED";
        }),

        [nameof(Limits.CodeChecksPerClient)] = new(server =>
        {
            var codes = Enumerable.Range(0, Count + 1).Select(n => $"target{n}@example.com")
                .Select(email => (email, code: CodeSent(server, email))).ToList();
            return n =>
                TooMany(server.PostAs("203.0.113.1", "auth/identityToken", ProofOf(codes[n].email, Other(codes[n].code))));
        }),

        // Each code has tries of its own, so a fresh one is asked for every other guess, from other clients.
        [nameof(Limits.CodeChecksPerPurpose)] = new(server =>
        {
            var code = "";
            return n =>
            {
                code = n % 2 == 0 ? CodeSent(server, Owner, $"198.51.100.{n}") : code;
                return TooMany(server.PostAs($"203.0.113.{n}", "auth/identityToken", ProofOf(Cased(Owner, n), Other(code))));
            };
        }),

        [nameof(Limits.PromoCodesPerAccount)] = new(server =>
        {
            var player = server.SignUp(Owner);
            return n => server.CallAs("", player, "tavixsdk-resolveBuid", ("buid", $"NO-SUCH-{n}")) == "RESOURCE_EXHAUSTED";
        }),

        [nameof(Limits.AnswersPerAccount)] = new(server =>
        {
            var player = server.SignUp(Owner);
            return n => server.CallAs("", player, "recordFeedback", ("stars", 5L), ("text", "Fun")) == "RESOURCE_EXHAUSTED";
        }),
    };

    public static TheoryData<string> Names => [.. Limits.All.Select(limit => limit.Name)];

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryLimitRefusesTheTryPastItsCount(string name)
    {
        Assert.True(Drivers.TryGetValue(name, out var driver), $"No test drives {name} past its count.");
        var counts = Limits.All
            .Select(limit => ($"Server:Limits:{limit.Name}:Count", limit.Name == name ? $"{Count}" : "100000"));
        using var server = new TestServer([.. counts, ("Server:PublicAddress", "https://orvella.example/"), .. driver.Settings]);

        var attempt = driver.Arrange(server);
        var refused = Enumerable.Range(0, Count + 1).Select(attempt).ToList();
        Assert.Equal([.. Enumerable.Repeat(false, Count), true], refused);
    }

    [Fact]
    public void EveryDriverIsForALimit() =>
        Assert.Empty(Drivers.Keys.Except(Limits.All.Select(limit => limit.Name)));

    private static string Cased(string email, int n) => (n % 3) switch
    {
        0 => email,
        1 => email.ToUpperInvariant(),
        _ => char.ToUpperInvariant(email[0]) + email[1..],
    };

    /// <summary>A code that is surely not this one.</summary>
    private static string Other(string code) => code == "000000" ? "111111" : "000000";

    private static string CodeSent(TestServer server, string email, string client = "198.51.100.1")
    {
        server.PostAs(client, "auth/identityCode", new { provider = Google, email });
        return server.CodeFor(email);
    }

    private static object SignUpOf(string email) => new { provider = Password, email, secret = Secret };

    private static object SignInOf(string email, string secret) => new { provider = Password, email, secret };

    private static object ProofOf(string email, string code) => new { provider = Google, email, code, shareEmail = true };

    internal static string SessionOf(HttpResponseMessage reply) => JsonNode.Parse(reply.BodyText())!["session"]!.ToString();

    private static AuthError Code(HttpResponseMessage reply) =>
        (AuthError)(int)(JsonNode.Parse(reply.BodyText())?["error"]?["code"] ?? 0);

    private static bool TooMany(HttpResponseMessage reply) => Code(reply) == AuthError.TooManyRequests;

    /// <param name="Arrange">Sets the scene, and gives what makes try number n and tells whether it was refused.</param>
    private sealed record Driver(Func<TestServer, Func<int, bool>> Arrange, params (string Key, string Value)[] Settings);
}
