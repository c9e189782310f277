using System.Text.Json.Nodes;
using Orvella.Server;
using static Orvella.Platforms.ProviderIds;

namespace Orvella.Tests.Server;

/// <summary>
/// Strangers at other spellings of an owner's mailbox, at purposes without a live code and from many clients, made over
/// loopback behind the proxy: what they spend is their own, and the owner's codes, sign-ins, links and sign-up still come.
/// </summary>
public sealed class OwnersShareTests
{
    private const string Victim = "victim@gmail.com";
    private const string Tagged = "victim+x@gmail.com";
    private const string Secret = TestGame.Password;
    private const string Wrong = "Wrong-pass-1";

    [Fact]
    public void AWrongCodeCostsOnlyTheCodeItWasMeantForAndTheGuesser()
    {
        using var server = new TestServer(TestServer.Behind, ("Server:Limits:CodeChecksPerPurpose:Count", "5"));
        var owner = server.SignInWith(Google, Victim).Granted(5000);
        var stranger = server.SignUp(Tagged).Granted(5000);

        // Twenty wrong codes each: at the stranger's own deletion and cash-out, with codes live at first that were mailed to
        // the owner's mailbox, and at the owner's provider sign-in, which has none.
        Assert.Equal("tavixEmailVerification", server.CallAs("203.0.113.1", stranger, "deleteAccount"));
        var cashOut = server.CallAs("203.0.113.1", stranger, "redeemTavixPoints", Payout("w@example.com"));
        Assert.Equal("tavixEmailVerification", cashOut);
        var guesses = Enumerable.Range(0, 20).SelectMany(n => new[]
        {
            server.CallAs($"203.0.113.{n}", stranger, "handleDeleteVerification", ("code", "000000")),
            server.CallAs($"203.0.113.{n}", stranger, "handleVerificationCode_V2", ("code", "000000"), ("transferVia", "X")),
            Code(server.PostAs($"198.51.100.{n}", "auth/identityToken", ProofOf(Victim, "000000"))).ToString(),
        }).ToList();
        Assert.DoesNotContain("cashoutCreated", guesses);
        Assert.DoesNotContain("accountDeleted", guesses);

        // The owner's provider code, agreement to a cash-out and deletion code are each taken at the first try.
        server.NewMail();
        Assert.NotNull(server.Prove(Google, Victim));
        server.Advance(TimeSpan.FromMinutes(10));
        Assert.Equal("tavixEmailChangeVerification", owner.Call("redeemTavixPoints", Payout("wallet@example.com"))["action"]);
        var agreed = owner.Call("handleVerificationCode_V2", ("code", server.CodeFor(Victim)), ("transferVia", "COINBERTH"));
        Assert.Equal("cashoutEmailVerification", agreed["action"]);
        Assert.Equal("tavixEmailVerification", owner.Call("deleteAccount")["action"]);
        Assert.Equal("accountDeleted", owner.Call("handleDeleteVerification", ("code", server.CodeFor(Victim)))["action"]);
        Assert.Equal(0, Rows(server, $"SELECT COUNT(*) FROM users WHERE email = {Victim}"));
    }

    [Fact]
    public void StrangersNeitherLockTheOwnerOutNorSpendTheLinksOfTheOwnersClient()
    {
        const string Owner = "owner.name@gmail.com";
        const string Home = "198.51.100.7";
        using var server = new TestServer(TestServer.Behind, ("Server:Limits:PasswordTriesPerAddress:Count", "5"));
        Assert.Equal(AuthError.None, Code(server.PostAs(Home, "auth/signUp", SignInOf(Owner, Secret))));
        var uid = server.Core.Database.Transact(db => server.Core.Get<Users>().FindByEmail(db, Owner)!.Uid);

        // Ten clients' wrong passwords at spellings that have no account fill nothing: a client new to the account gets in.
        string[] spellings =
            ["owner.name+1@gmail.com", "ownername@gmail.com", "Owner.Name@googlemail.com", "o.wner.name+2@gmail.com"];
        for (var n = 0; n < 100; n++)
            server.PostAs($"203.0.113.{n % 10}", "auth/signIn", SignInOf(spellings[n % 4], Wrong));
        Assert.Equal(AuthError.None, Code(server.PostAs("198.51.100.8", "auth/signIn", SignInOf(Owner, Secret))));

        // Wrong passwords at the account itself fill its ceiling for new clients, never for one that signed in before.
        for (var n = 0; n < 10; n++)
            server.PostAs($"192.0.2.{n}", "auth/signIn", SignInOf(Owner, Wrong));
        Assert.Equal(AuthError.TooManyRequests, Code(server.PostAs("198.51.100.9", "auth/signIn", SignInOf(Owner, Secret))));
        Assert.Equal(AuthError.None, Code(server.PostAs(Home, "auth/signIn", SignInOf(Owner, Secret))));
        Assert.Equal(3, Rows(server, $"SELECT COUNT(*) FROM sessions WHERE uid = {uid}"));

        // Strangers spend the links mailed at their ask, and the owner's client has links of its own, which are bounded too.
        server.NewMail();
        AuthError Reset(string client) => Code(server.PostAs(client, "auth/resetPassword", new { email = Owner }));
        var asked = Enumerable.Range(0, 8).Select(n => Reset($"203.0.113.{n}")).ToList();
        var own = Enumerable.Range(0, 8).Select(_ => Reset(Home)).ToList();
        var limits = server.Core.Get<Throttle>();
        var (theirs, ours) = (limits[Limits.ResetMailsPerAccount].Count, limits[Limits.OwnResetMailsPerAccount].Count);
        Assert.Equal([.. Enumerable.Repeat(AuthError.None, theirs), .. Enumerable.Repeat(AuthError.TooManyRequests, 8 - theirs)],
            asked);
        Assert.Equal([.. Enumerable.Repeat(AuthError.None, ours), .. Enumerable.Repeat(AuthError.TooManyRequests, 8 - ours)], own);
        Assert.Equal(theirs + ours, server.NewMail().Count(mail => mail.To == Owner && mail.Subject == "Reset your password"));
    }

    [Theory]
    [InlineData(89, AuthError.None)]
    [InlineData(91, AuthError.TooManyRequests)]
    public void AClientStaysKnownToTheAccountForNinetyDaysAfterItsSignIn(int days, AuthError owner)
    {
        const string Home = "198.51.100.7";
        using var server = new TestServer(TestServer.Behind, ("Server:Limits:PasswordTriesPerAddress:Count", "5"));
        Assert.Equal(AuthError.None, Code(server.PostAs(Home, "auth/signUp", SignInOf(Victim, Secret))));

        // Strangers fill the account's ceiling, which spares only the clients that it still knows.
        server.Advance(TimeSpan.FromDays(days));
        for (var n = 0; n < 10; n++)
            server.PostAs($"203.0.113.{n}", "auth/signIn", SignInOf(Victim, Wrong));
        Assert.Equal(owner, Code(server.PostAs(Home, "auth/signIn", SignInOf(Victim, Secret))));
    }

    [Fact]
    public void OtherSpellingsSpendNeitherTheCodesMailedToAProvenAddressNorTheSignUpOfTheExactOne()
    {
        using var server = new TestServer(TestServer.Behind);
        var owner = server.SignInWith(Google, Victim).Granted(5000);
        var stranger = server.SignUp(Tagged);

        // The stranger's address is unproven, so its codes spend the mailbox's ration, which the owner's sign-in began.
        var deletions = Enumerable.Range(0, 7).Select(_ => server.CallAs("", stranger, "deleteAccount")).ToList();
        var ration = server.Core.Get<Throttle>()[Limits.CodeMailsPerAddress].Count;
        Assert.Equal(
            [.. Enumerable.Repeat("tavixEmailVerification", ration - 1), "RESOURCE_EXHAUSTED", "RESOURCE_EXHAUSTED"], deletions);

        // Within the same window, the codes that the owner asks for at the proven address are still mailed.
        server.NewMail();
        server.Advance(TimeSpan.FromMinutes(6));
        Assert.Equal("tavixEmailChangeVerification", owner.Call("redeemTavixPoints", Payout("wallet@example.com"))["action"]);
        Assert.Equal("tavixEmailVerification", owner.Call("deleteAccount")["action"]);
        Assert.Equal(2, server.NewMail().Count(mail => mail.To == Victim && mail.Code is not null));

        // Twelve sign-ups of dotted and tagged spellings from one client leave the exact spelling its own.
        var others = Enumerable.Range(0, 12).Select(n => $"{"owner".Insert(1 + (n % 4), ".")}+{n}@gmail.com")
            .Select(spelling => Code(server.PostAs("203.0.113.1", "auth/signUp", SignInOf(spelling, Secret))));
        Assert.All(others, code => Assert.Equal(AuthError.None, code));
        Assert.Equal(AuthError.None, Code(server.PostAs("198.51.100.1", "auth/signUp", SignInOf("owner@gmail.com", Secret))));
        Assert.Equal(1, Rows(server, $"SELECT COUNT(*) FROM users WHERE email = 'owner@gmail.com'"));

        // The stranger's client was sent only its ration of links at the mailbox, and the owner's client its own link.
        var links = server.Core.Get<Throttle>()[Limits.SignUpMailsPerAddress];
        var mailed = server.NewMail().Where(mail => mail.Subject == TestGame.ConfirmationSubject).ToList();
        Assert.Equal(links.Count + 1, mailed.Count);
        Assert.Equal("owner@gmail.com", mailed[^1].To);
    }

    [Fact]
    public void MovingToTakenAddressesCostsTheClientLookupsThatARefusalKeeps()
    {
        using var server = new TestServer();
        var hash = server.Core.Passwords.Hash(Secret);
        var taken = Enumerable.Range(0, 3).Select(n => $"known{n}@example.com").ToList();
        server.Core.Database.Transact(db => taken.ForEach(email => server.Core.Get<Users>().Create(db, email, hash)));
        var signUp = JsonNode.Parse(server.PostAs("", "auth/signUp", SignInOf("mover@example.com", Secret)).BodyText())!;
        var session = signUp["session"]!.ToString();

        var answers = Enumerable.Range(0, 90)
            .Select(n => Code(server.PostAs("", "auth/updateEmail", new { session, email = taken[n % 3] })))
            .ToList();
        // The sign-up was a lookup too.
        var lookups = server.Core.Get<Throttle>()[Limits.LookupsPerClient].Count - 1;
        Assert.Equal(lookups, answers.Count(code => code == AuthError.EmailAlreadyInUse));
        Assert.All(answers.Skip(lookups), code => Assert.Equal(AuthError.TooManyRequests, code));
        Assert.Equal(AuthError.TooManyRequests, Code(server.PostAs("", "auth/providers", new { email = "who@example.com" })));
        Assert.Equal(1, Rows(server, $"SELECT COUNT(*) FROM users WHERE email = 'mover@example.com'"));
    }

    private static (string, object?)[] Payout(string email) =>
        [("email", email), ("currency", "BTC"), ("transferVia", "COINBERTH")];

    private static object ProofOf(string email, string code) => new { provider = Google, email, code, shareEmail = true };

    private static object SignInOf(string email, string secret) => new { provider = Password, email, secret };

    private static AuthError Code(HttpResponseMessage reply) =>
        (AuthError)(int)(JsonNode.Parse(reply.BodyText())?["error"]?["code"] ?? 0);

    private static long Rows(TestServer server, FormattableString sql) =>
        server.Core.Database.Transact(db => db.Value<long>(sql));
}
