using System.Text.Json.Nodes;
using Orvella.Server;
using static Orvella.Platforms.ProviderIds;

namespace Orvella.Tests.Server;

/// <summary>
/// The rations that doors share, attacked over loopback behind the proxy from many clients and counted: a mailbox's mail,
/// whichever door sends it and however its address is spelt, and a client's answers to whether an address is taken,
/// whichever door it asks at.
/// </summary>
public sealed class SharedRationTests
{
    private const string Victim = "victim@gmail.com";
    private const string Secret = TestGame.Password;
    private const string Wrong = "Wrong-pass-1";
    private const string Stranger = "203.0.113.7";

    /// <summary>Each door that tells whether an address is taken: a try at a taken or a free address, and its refusal.</summary>
    private static readonly Dictionary<string, (Func<Scene, int, bool, string> Try, string Refusal)> Doors = new()
    {
        ["providers"] = ((scene, n, taken) =>
            Answer(scene.Post("auth/providers", new { email = scene.Address(n, taken) })), "13"),
        ["signIn"] = ((scene, n, taken) => Answer(scene.Post("auth/signIn", SignInOf(scene.Address(n, taken), Wrong))), "13"),
        ["signUp"] = ((scene, n, taken) => Answer(scene.Post("auth/signUp", SignInOf(scene.Address(n, taken), Secret))), "13"),
        ["resetPassword"] = ((scene, n, taken) =>
            Answer(scene.Post("auth/resetPassword", new { email = scene.Address(n, taken) })), "13"),
        ["updateEmail"] = ((scene, n, taken) =>
            Answer(scene.Post("auth/updateEmail", new { scene.Session, email = scene.Address(n, taken) })), "13"),
        ["link"] = ((scene, n, taken) => Answer(scene.Post(
            "auth/link", new { scene.Session, provider = Password, email = scene.Address(n, taken), secret = Secret })), "13"),

        // A taken payout address is one of a closed account, or one that another account cashed out to.
        ["payout"] = ((scene, n, taken) => scene.Server.CallAs(
            Stranger, scene.Player, "redeemTavixPoints",
            ("email", taken ? (n % 4 == 0 ? Scene.Closed : Scene.Used) : $"free{n}@example.com"),
            ("currency", "BTC"), ("transferVia", "COINBERTH")), "retriesExhausted"),
    };

    public static TheoryData<string> DoorNames => [.. Doors.Keys];

    [Theory]
    [MemberData(nameof(DoorNames))]
    public void EveryDoorSpendsTheOneLookupRationAndPastItTellsTakenFromFreeNothing(string door)
    {
        const int Count = 3;
        using var server = new TestServer(TestServer.Behind, ("Server:Limits:LookupsPerClient:Count", $"{Count}"));
        var scene = new Scene(server);

        // Within the ration the door tells a taken address from a free one.
        var (tell, refusal) = Doors[door];
        var told = Enumerable.Range(0, Count).Select(n => tell(scene, n, n % 2 == 0)).ToList();
        Assert.DoesNotContain(refusal, told);
        Assert.NotEqual(told[0], told[1]);

        // Past it, every door answers a taken address and a free one alike, with its refusal.
        foreach (var (other, refused) in Doors.Values)
            Assert.Equal([refused, refused], new[] { other(scene, 100, true), other(scene, 101, false) });
    }

    /// <summary>
    /// Past its ration, a client asks freely only at the address that its account answers to: at the one that it moves to,
    /// a free answer would tell whether the address's holder has signed up there since.
    /// </summary>
    [Fact]
    public void PastItsRationAClientTellsNothingOfTheAddressThatItsAccountMovesTo()
    {
        const string Home = "203.0.113.9";
        using var server = new TestServer(TestServer.Behind, ("Server:Limits:LookupsPerClient:Count", "2"));
        string Ask(string email) => Answer(server.PostAs(Home, "auth/providers", new { email }));
        var signedUp = JsonNode.Parse(server.PostAs(Home, "auth/signUp", SignInOf("mover@example.com", Secret)).BodyText())!;
        server.ConfirmAsync(server.NewMail().Last(mail => mail.To == "mover@example.com").Link!, Home).Outcome();
        Assert.Equal(AuthError.None, Code(server.PostAs(
            Home, "auth/updateEmail", new { session = signedUp["session"]!.ToString(), email = "moved@example.com" })));

        Assert.Equal(["13", "password"], [Ask("moved@example.com"), Ask("mover@example.com")]);
        server.PostAs("198.51.100.9", "auth/signUp", SignInOf("moved@example.com", Secret));
        Assert.Equal(["13", "password"], [Ask("moved@example.com"), Ask("mover@example.com")]);
    }

    /// <summary>A closed mailbox is told at a sign-up within the ration alone, as a taken one is.</summary>
    [Fact]
    public void PastItsRationASignUpTellsAClosedMailboxFromAFreeOneNothing()
    {
        const string Banned = "banned@example.com";
        using var server = new TestServer(TestServer.Behind, ("Server:Limits:LookupsPerClient:Count", "1"), ("Server:Accounts:Disabled:0", Banned));
        string SignUp(string email) => Answer(server.PostAs(Stranger, "auth/signUp", SignInOf(email, Secret)));
        Assert.Equal(["5", "13", "13"], [SignUp(Banned), SignUp(Banned), SignUp("free@example.com")]);
    }

    [Fact]
    public void AClientThatSpentItsLookupsStillAsksFreelyAtTheAddressOfAnAccountThatItSignedInTo()
    {
        const string Home = "198.51.100.7";
        using var server = new TestServer(TestServer.Behind, ("Server:Limits:LookupsPerClient:Count", "3"));
        string Ask(string path, object body) => Answer(server.PostAs(Home, path, body));

        // The sign-up was the first lookup.
        Assert.Equal("", Ask("auth/signUp", SignInOf(Victim, Secret)));
        var others = Enumerable.Range(0, 3).Select(n => Ask("auth/providers", new { email = $"o{n}@example.com" }));
        Assert.Equal(["", "", "13"], others);

        // Signed in, signed up already, and reset; another address is past the ration.
        Assert.Equal(
            ["password", "", "8", "", "13"],
            [
                Ask("auth/providers", new { email = Victim }), Ask("auth/signIn", SignInOf(Victim, Secret)),
                Ask("auth/signUp", SignInOf(Victim, Secret)), Ask("auth/resetPassword", new { email = Victim }),
                Ask("auth/signIn", SignInOf("other@example.com", Secret)),
            ]);
    }

    /// <summary>
    /// A mailbox has no ration of its own for the mail that is asked for: each client has one at it, so that a client that
    /// floods it spends nothing of another's, be it the owner's or a new device's.
    /// </summary>
    [Theory]
    [InlineData("moves", 100)]
    [InlineData("reminders", 25)]
    public void OneClientFloodingAMailboxSendsItOnlyItsRationAndSpendsNothingOfAnotherClients(string how, int strangers)
    {
        using var server = new TestServer(TestServer.Behind);
        var owner = server.SignInWith(Google, Victim);
        var ration = server.Core.Get<Throttle>()[Limits.LinkMailsPerAddress].Count;

        // Strangers' accounts, each at an address of its own, all signed in from one client.
        var (core, users) = (server.Core, server.Core.Get<Users>());
        var spellings = Enumerable.Range(0, strangers).Select(Spelling).ToList();
        var hash = core.Passwords.Hash(Secret);
        var accounts = core.Database.Transact(db => spellings.Select((spelling, n) =>
            users.Create(db, how == "moves" ? $"s{n}@example.com" : spelling.ToLowerInvariant(), hash)).ToList());
        server.NewMail();

        // They move to spellings of the owner's mailbox, or sign in at them while their addresses are unproven and no link
        // is live. A move refused leaves its account where it was, and each one that went through mailed its link.
        var answers = Enumerable.Range(0, strangers).Select(n => Code(how == "moves"
            ? server.PostAs(Stranger, "auth/updateEmail", new { session = Begin(server, accounts[n]), email = spellings[n] })
            : server.PostAs(Stranger, "auth/signIn", SignInOf(spellings[n], Secret)))).ToList();
        var links = server.NewMail().Where(mail => mail.Link is not null).Select(mail => mail.To).ToList();
        Assert.All(links, to => Assert.Equal(Victim, EmailAddress.Canonical(to)));
        Assert.Equal(ration, links.Count);
        if (how == "moves")
        {
            var moved = spellings.Where((_, n) => answers[n] == AuthError.None).Select(spelling => spelling.ToLowerInvariant());
            Assert.Equal(links.Order(), moved.Order());
            Assert.Equal(strangers - ration, answers.Count(code => code == AuthError.TooManyRequests));
            Assert.Equal(strangers - ration, Rows(server, $"SELECT COUNT(*) FROM users WHERE email LIKE 's%@example.com'"));
        }
        else
        {
            Assert.All(answers, code => Assert.Equal(AuthError.None, code));
        }

        // The flooding client's reset link for the owner's account is past its ration at the mailbox; a new device and the
        // owner's own client still have theirs, and the owner's code.
        Assert.Equal(AuthError.TooManyRequests, Code(server.PostAs(Stranger, "auth/resetPassword", new { email = Victim })));
        Assert.Equal(AuthError.None, Code(server.PostAs("192.0.2.1", "auth/resetPassword", new { email = Victim })));
        Assert.Equal(AuthError.None, Code(server.PostAs("", "auth/resetPassword", new { email = Victim })));
        Assert.Equal("tavixEmailVerification", server.CallAs("", owner, "deleteAccount"));
        Assert.Equal(
            [("Reset your password", Victim), ("Reset your password", Victim), ("code", Victim)],
            server.NewMail().Select(mail => (mail.Code is null ? mail.Subject : "code", mail.To)));
    }

    /// <summary>
    /// Doors whose mail a ration bounds, beside those that the flood above and every limit's own test drive: the limit, and
    /// what makes try number n, which tells whether the try was refused and how many mails it sent.
    /// </summary>
    private static readonly Dictionary<string, (Limit Limit, Func<TestServer, Func<int, (bool, int)>> Arrange)> MailDoors = new()
    {
        ["deletion codes asked from one client"] = (Limits.MailsPerClient, server =>
        {
            var players = Enumerable.Range(0, 4).Select(n => server.SignUp($"o{n}@example.com")).ToList();
            return n => Mailing(server, () => server.CallAs(Stranger, players[n], "deleteAccount") == "RESOURCE_EXHAUSTED");
        }
        ),

        // Refused in silence: the sign-in goes ahead and no link is mailed.
        ["reminders at sign-ins from one client"] = (Limits.MailsPerClient, server =>
        {
            var hash = server.Core.Passwords.Hash(Secret);
            server.Core.Database.Transact(db =>
                Enumerable.Range(0, 4).ToList().ForEach(n => server.Core.Get<Users>().Create(db, $"r{n}@example.com", hash)));
            return n =>
            {
                var (_, mails) = Mailing(server, () =>
                {
                    var signIn = server.PostAs(Stranger, "auth/signIn", SignInOf($"r{n}@example.com", Secret));
                    Assert.Equal(AuthError.None, Code(signIn));
                    return false;
                });
                return (mails == 0, mails);
            };
        }
        ),

        ["the owner's resets to proven spellings of one mailbox"] = (Limits.OwnMailsPerAddress, server =>
        {
            var spellings = Enumerable.Range(0, 4).Select(Spelling).Select(spelling => spelling.ToLowerInvariant()).ToList();
            spellings.ForEach(spelling => server.SignInWith(Google, spelling));
            return n => Mailing(server, () =>
                Code(server.PostAs("", "auth/resetPassword", new { email = spellings[n] })) == AuthError.TooManyRequests);
        }
        ),

        ["notices of moves away from proven spellings of one mailbox"] = (Limits.NoticesPerAddress, server =>
        {
            var sessions = Enumerable.Range(0, 4).Select(n => server.SignInWith(Google, Spelling(n).ToLowerInvariant()))
                .Select(player => JsonNode.Parse(File.ReadAllText(player.SessionFile))!["session"]!.ToString()).ToList();
            return n => Mailing(server, () =>
            {
                var move = server.PostAs("", "auth/updateEmail", new { session = sessions[n], email = $"moved{n}@example.com" });
                return Code(move) == AuthError.TooManyRequests;
            });
        }
        ),
    };

    public static TheoryData<string> MailDoorNames => [.. MailDoors.Keys];

    [Theory]
    [MemberData(nameof(MailDoorNames))]
    public void AMailPastItsRationIsRefusedAndNeverSent(string door)
    {
        var (limit, arrange) = MailDoors[door];
        var counts = Limits.All
            .Select(each => ($"Server:Limits:{each.Name}:Count", each.Name == limit.Name ? "3" : "100000"));
        using var server = new TestServer([.. counts, TestServer.Behind]);

        var attempt = arrange(server);
        var tries = Enumerable.Range(0, 4).Select(attempt).ToList();
        Assert.Equal([false, false, false, true], tries.Select(each => each.Item1));
        Assert.All(tries, each => Assert.Equal(each.Item1, each.Item2 == 0));
    }

    /// <summary>Whether the try was refused, and how many mails it sent.</summary>
    private static (bool, int) Mailing(TestServer server, Func<bool> attempt)
    {
        server.NewMail();
        var refused = attempt();
        return (refused, server.NewMail().Count);
    }

    /// <summary>One mailbox under many spellings: a "+tag", the dots of a Gmail name, its other domain and letter case.</summary>
    private static string Spelling(int n) => (n % 3) switch
    {
        0 => $"victim+{n}@gmail.com",
        1 => $"vic.tim+{n}@googlemail.com",
        _ => $"VICTIM+{n}@GMAIL.COM",
    };

    private static string Begin(TestServer server, string uid) => server.Core.Database.Transact(db =>
        (string)((Dictionary<string, object>)server.Core.Get<Sessions>().Begin(db, uid))["session"]);

    private static object SignInOf(string email, string secret) => new { provider = Password, email, secret };

    private static AuthError Code(HttpResponseMessage reply) =>
        (AuthError)(int)(JsonNode.Parse(reply.BodyText())?["error"]?["code"] ?? 0);

    /// <summary>The error's code, or the reply's providers, of a request that succeeded.</summary>
    private static string Answer(HttpResponseMessage reply)
    {
        var body = JsonNode.Parse(reply.BodyText())!;
        return body["error"]?["code"]?.ToString() ?? string.Join(',', body["providers"]?.AsArray() ?? []);
    }

    private static long Rows(TestServer server, FormattableString sql) =>
        server.Core.Database.Transact(db => db.Value<long>(sql));

    /// <summary>
    /// A stranger's account with points to cash out, signed in from elsewhere; an account that its owner signed up at a
    /// taken address; a closed account's address; and an address that another account cashed out to.
    /// </summary>
    private sealed class Scene
    {
        public const string Taken = "taken@example.com";
        public const string Closed = "closed@example.com";
        public const string Used = "used@example.com";

        public Scene(TestServer server)
        {
            Server = server;
            Player = server.SignInWith(Google, "stranger@example.com").Granted(5000);
            Session = JsonNode.Parse(File.ReadAllText(Player.SessionFile))!["session"]!.ToString();
            server.PostAs("198.51.100.1", "auth/signUp", SignInOf(Taken, Secret));
            var (core, users) = (server.Core, server.Core.Get<Users>());
            core.Database.Transact(db =>
            {
                var closed = users.Create(db, Closed, core.Passwords.Hash(Secret));
                core.Get<Addresses>().Prove(db, closed, Closed);
                users.Delete(db, users.Get(db, closed));
            });
            var user = server.SignInWith(Google, Used).Granted(5000);
            var paid = user.Call("redeemTavixPoints", ("email", Used), ("currency", "BTC"), ("transferVia", "COINBERTH"));
            Assert.Equal("cashoutCreated", paid["action"]);
        }

        public TestServer Server { get; }

        public TestPlayer Player { get; }

        public string Session { get; }

        public string Address(int n, bool taken) => taken ? Taken : $"free{n}@example.com";

        public HttpResponseMessage Post(string path, object body) => Server.PostAs(Stranger, path, body);
    }
}
