/*
 * Sends more requests than a limit allows and compares how many were served with the count read
 * from the server's own Throttle, so most expectations follow the configured limits and not fixed
 * numbers. The cost is measured behind the API: Rows queries the database, Mails counts the
 * outbox, and Passwords.Worked counts hashes. Requests made with PostAs name their client address,
 * which tells clients apart only when the Behind setting is given. Where one limit would hide
 * another, the test raises the one that is not under test.
 */
using System.Net;
using System.Net.Http.Json;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json.Nodes;
using Orvella.Server;
using static Orvella.Platforms.ProviderIds;

namespace Orvella.Tests.Server;

/// <summary>
/// Each attack of a stranger on the backend, made over loopback from one client or from many behind the proxy, and counted
/// in what it cost: hashes, mails, rows, accounts.
/// </summary>
public sealed class RationingTests
{
    private const string Email = TestPlayer.Email;
    private const string Secret = TestGame.Password;
    /// <summary>
    /// With this key set to Proxy, the server takes the client from the address that PostAs is
    /// given. Without it that address is ignored and all callers count as one client, as the last
    /// case of the proxy theory shows.
    /// </summary>
    private const string Behind = "Server:PublicAddress";
    private const string Proxy = "https://orvella.example/";

    /// <summary>
    /// Both rows must give the same limit. The window comes from the former setting in each, so the
    /// first row also shows that a count set by the new name and a window set by the old one
    /// combine. With a count of 3, the fourth sign-up is refused.
    /// </summary>
    [Theory]
    [InlineData("Server:Limits:SignUpsPerClient:Count", "3")]
    [InlineData("Server:Accounts:SignUpsPerClient", "3")]
    public void ALimitIsSetByItsNameOrByItsFormerSetting(string key, string value)
    {
        using var server = new TestServer((key, value), ("Server:Accounts:SignUpWindow", "00:10:00"));
        var limit = server.Core.Get<Throttle>()[Limits.SignUpsPerClient];
        Assert.Equal((3, TimeSpan.FromMinutes(10)), (limit.Count, limit.Window));

        var codes = Enumerable.Range(0, 4).Select(n => Code(server.PostAs("", "auth/signUp", SignUpOf($"p{n}@example.com"))));
        Assert.Equal([AuthError.None, AuthError.None, AuthError.None, AuthError.TooManyRequests], codes);
    }

    [Theory]
    [InlineData(Proxy, "2001:db8:0:1::5", "2001:db8:0:1::9", true)]
    [InlineData(Proxy, "198.51.100.1, 203.0.113.9", "203.0.113.9", true)]
    [InlineData(Proxy, "203.0.113.9", "203.0.113.10", false)]
    [InlineData(Proxy, "2001:db8:0:1::5", "2001:db8:0:2::5", false)]
    [InlineData("", "203.0.113.9", "203.0.113.10", true)]
    public void TheClientIsTheProxysLastEntryAndAnIPv6NetworkIsOne(string proxy, string first, string second, bool isOne)
    {
        (string, string) once = ("Server:Limits:LookupsPerClient:Count", "1");
        using var server = proxy == "" ? new TestServer(once) : new TestServer(once, (Behind, proxy));
        server.PostAs(first, "auth/providers", new { email = Email });
        var again = Code(server.PostAs(second, "auth/providers", new { email = Email }));
        Assert.Equal(isOne ? AuthError.TooManyRequests : AuthError.None, again);
    }

    /// <summary>
    /// The addresses are all different, so only limits on the client can stop the table from
    /// growing by 200 tries.
    /// </summary>
    [Fact]
    public void OneClientsMadeUpAddressesLeaveABoundedTableThatIsSearchedAndPrunedByIndex()
    {
        using var server = new TestServer();
        server.SignUp();
        var statuses = Enumerable.Range(0, 200)
            .Select(n => server.PostAs("", "auth/signIn", SignInOf($"made-up{n}@example.com", "Wrong-pass-1")).StatusCode)
            .ToList();
        Assert.Contains(HttpStatusCode.TooManyRequests, statuses);

        // Each try is a row for the client, one for the address and one for the lookup, and no row is made once one of the
        // client's limits is reached.
        var throttle = server.Core.Get<Throttle>();
        // A sign-in try counts against both limits, so the smaller one ends the growth. If it were
        // 10, the range below would run from 10 to 35 rows, the extra 5 leaving room for what the
        // set-up sign-up recorded.
        var perClient = Math.Min(throttle[Limits.PasswordTriesPerClient].Count, throttle[Limits.LookupsPerClient].Count);
        Assert.InRange(Rows(server, "SELECT COUNT(*) FROM attempts"), perClient, 3 * perClient + 5);

        // These strings are SQLite's own description of its plan, so renaming an index or changing
        // its columns fails the test even when the queries still work. SEARCH means that the index
        // narrows the rows, where SCAN would read them all, and a covering index answers the count
        // without touching the table.
        Assert.Equal(
            ["SEARCH attempts USING COVERING INDEX attempts_by_key (key=?)",
                "SEARCH attempts USING INDEX attempts_by_end (counts_until<?)"],
            [Plan(server, "SELECT COUNT(*) FROM attempts WHERE key = 'k'"),
                Plan(server, "DELETE FROM attempts WHERE counts_until <= 0")]);

        // At most three rows can remain, the number that one try adds, so the rows of the earlier
        // tries must be gone once an hour has passed and another sign-in has been made.
        server.Advance(TimeSpan.FromHours(1));
        server.PostAs("", "auth/signIn", SignInOf(Email, Secret));
        Assert.InRange(Rows(server, "SELECT COUNT(*) FROM attempts"), 0, 3);
    }

    /// <summary>
    /// Each round asks for a code and then signs in at a new address, so it would make one more
    /// account if nothing held the client back.
    /// </summary>
    [Fact]
    public void ProviderSignInsAndTheirCodesSpendTheClientsSignUps()
    {
        using var server = new TestServer();
        var limit = server.Core.Get<Throttle>()[Limits.SignUpsPerClient];
        var before = Rows(server, "SELECT COUNT(*) FROM users");
        var refused = 0;
        for (var n = 0; n < 30; n++)
        {
            // Only the refusal for too many requests is counted. Any other failure escapes and
            // fails the test.
            try
            {
                server.SignInWith(Google, $"sybil{n}@example.com");
            }
            catch (SdkException e) when ((AuthError)e.ErrorCode == AuthError.TooManyRequests)
            {
                refused++;
            }
        }

        // A code and an account each spend one sign-up.
        Assert.Equal(limit.Count / 2, Rows(server, "SELECT COUNT(*) FROM users") - before);
        // With a limit of 20, rounds 1 to 10 would make accounts and the other 20 be refused. The
        // division rounds down because an odd unit left over pays for a code but not for the
        // account.
        Assert.Equal(30 - (limit.Count / 2), refused);
    }

    /// <summary>
    /// The token is issued by the server's own Tokens, so its signature is good and the refusal can
    /// only come from the setting. The code route is not there at all and answers 404, whereas
    /// sign-in exists for other providers and answers InvalidCredential.
    /// </summary>
    [Fact]
    public void WithoutItsSettingTheStandInProviderIsNotServed()
    {
        using var server = new TestServer(("Server:TestIdentityProvider", "false"));
        var claims = new Dictionary<string, object> { ["sub"] = "1", ["email"] = Email, ["name"] = "" };
        var token = server.Core.Tokens.Issue(Google, TimeSpan.FromHours(1), claims);

        var code = server.PostAs("", "auth/identityCode", new { provider = Google, email = Email });
        Assert.Equal(HttpStatusCode.NotFound, code.StatusCode);
        var signIn = server.PostAs("", "auth/signIn", new { provider = Google, secret = token });
        Assert.Equal(AuthError.InvalidCredential, Code(signIn));
        // The literal has to match TestPlayer.Email, otherwise the count would be zero whatever
        // the server did.
        Assert.Equal(0, Rows(server, "SELECT COUNT(*) FROM users WHERE email = 'player@example.com'"));
        Assert.Equal(0, Mails(server));
    }

    /// <summary>
    /// Covers two limits in turn: guesses of one client over many addresses, then guesses of many
    /// clients at one address. Sign-ups and mails per client are raised to 100 because the first
    /// half needs 30 codes sent at one client's request.
    /// </summary>
    [Fact]
    public void CodesAreRationedPerClientAcrossAddressesAndPerAddressInADay()
    {
        using var server = new TestServer(
            (Behind, Proxy), ("Server:Limits:SignUpsPerClient:Count", "100"), ("Server:Limits:MailsPerClient:Count", "100"));
        var (throttle, victims) = (server.Core.Get<Throttle>(), Enumerable.Range(0, 30).Select(n => $"victim{n}@example.com"));
        var codes = victims.ToDictionary(victim => victim, victim =>
        {
            server.PostAs("203.0.113.1", "auth/identityCode", new { provider = Google, email = victim });
            return server.CodeFor(victim);
        });

        // Two wrong guesses for each address, from one client: only so many are judged.
        var guesses = codes.Keys.SelectMany(victim => new[] { victim, victim })
            .Select(victim => Code(server.PostAs("203.0.113.1", "auth/identityToken", Proof(victim, "000000"))))
            .ToList();
        var perClient = throttle[Limits.CodeChecksPerClient].Count;
        Assert.Equal(perClient, guesses.Count(code => code == AuthError.InvalidCredential));
        Assert.All(guesses.Skip(perClient), code => Assert.Equal(AuthError.TooManyRequests, code));
        // The guesses at victim29 were the last two of the 60, so they were refused unjudged and
        // left its code live. The right code still fails from the client that spent its guesses
        // and works from another, which shows that the limit belongs to the client.
        var last = Proof("victim29@example.com", codes["victim29@example.com"]);
        Assert.Equal(AuthError.TooManyRequests, Code(server.PostAs("203.0.113.1", "auth/identityToken", last)));
        Assert.Equal(AuthError.None, Code(server.PostAs("203.0.113.2", "auth/identityToken", last)));

        // Many clients and fresh codes give one address no more than its daily ceiling of guesses.
        var perAddress = throttle[Limits.CodeChecksPerPurpose].Count;
        // Counts the guesses that were compared with a code and found wrong. Those past the
        // ceiling get TooManyRequests and add nothing.
        var judged = 0;
        for (var n = 0; n < perAddress + 3; n++)
        {
            var client = $"198.51.100.{n}";
            server.PostAs(client, "auth/identityCode", new { provider = Google, email = Email });
            var guess = Code(server.PostAs(client, "auth/identityToken", Proof(Email, "000000")));
            judged += guess == AuthError.InvalidCredential ? 1 : 0;
            // The pause spreads the code mails out, but all rounds must stay within the ceiling's
            // window of a day. With a ceiling of 10, the 13 rounds would take six and a half
            // hours.
            server.Advance(TimeSpan.FromMinutes(30));
        }

        // This client has made no guess yet and holds the right, fresh code, so only the ceiling
        // of the address can be what refuses it.
        server.PostAs("192.0.2.1", "auth/identityCode", new { provider = Google, email = Email });
        var code = server.CodeFor(Email);
        Assert.Equal(perAddress, judged);
        Assert.Equal(AuthError.TooManyRequests, Code(server.PostAs("192.0.2.1", "auth/identityToken", Proof(Email, code))));
    }

    /// <summary>
    /// Spreads 200 guesses over 20 accounts, ten for each, so that the client's limit is reached
    /// through many addresses and not at one. Lookups are raised to 1000 because each try is a
    /// lookup too and that limit could otherwise end the run first.
    /// </summary>
    [Fact]
    public void PasswordGuessesFromOneClientAcrossAddressesCostFewHashes()
    {
        using var server = new TestServer(("Server:Limits:LookupsPerClient:Count", "1000"));
        var owners = Enumerable.Range(0, 20).Select(n => $"owner{n}@example.com").ToList();
        // One hash serves all 20 accounts, and writing them straight to the database spends none
        // of the client's sign-ups.
        var hash = server.Core.Passwords.Hash(Secret);
        server.Core.Database.Transact(db => owners.ForEach(owner => server.Core.Get<Users>().Create(db, owner, hash)));

        // Read after the set-up hash, so the difference below holds only the work that the guesses
        // caused.
        var hashes = server.Core.Passwords.Worked;
        var codes = Enumerable.Range(0, 200)
            .Select(n => Code(server.PostAs("", "auth/signIn", SignInOf(owners[n % owners.Count], $"Guess-number-{n}"))))
            .ToList();

        // Exactly as many hashes as the limit means that a refused try is turned away before its
        // password is hashed.
        var perClient = server.Core.Get<Throttle>()[Limits.PasswordTriesPerClient].Count;
        Assert.Equal(perClient, server.Core.Passwords.Worked - hashes);
        Assert.All(codes.Skip(perClient), code => Assert.Equal(AuthError.TooManyRequests, code));
    }

    /// <summary>
    /// In the first row one stranger guesses 10 times under a ceiling of 100, and the owner gets
    /// in. In the second, four strangers with one guess each reach the ceiling of 4, and the right
    /// password is refused.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 100, AuthError.None)]
    [InlineData(4, 1, 4, AuthError.TooManyRequests)]
    public void StrangersGuessesLockTheOwnerOutOnlyPastTheAddresssCeiling(
        int strangers, int guesses, int ceiling, AuthError owner)
    {
        using var server = new TestServer((Behind, Proxy), ("Server:Limits:PasswordTriesPerAddress:Count", $"{ceiling}"));
        server.SignUp();
        for (var stranger = 0; stranger < strangers; stranger++)
        {
            for (var guess = 0; guess < guesses; guess++)
                server.PostAs($"203.0.113.{stranger}", "auth/signIn", SignInOf(Email, "x"));
        }

        // The owner comes from an address that has not been used in this test, since the ceiling
        // spares clients that have signed in to the account before.
        Assert.Equal(owner, Code(server.PostAs("198.51.100.7", "auth/signIn", SignInOf(Email, Secret))));
    }

    /// <summary>
    /// One client guesses ten times at each of two addresses, then the owner of one resets the
    /// password from a different client.
    /// </summary>
    [Fact]
    public void AResetForgivesTheGuessesOfEveryClientAtTheAddressAndNoOtherAddress()
    {
        using var server = new TestServer((Behind, Proxy));
        server.SignUp();
        server.SignUp("neighbour@example.com");
        foreach (var email in new[] { Email, "neighbour@example.com" })
        {
            for (var guess = 0; guess < 10; guess++)
                server.PostAs("203.0.113.1", "auth/signIn", SignInOf(email, "x"));
        }

        server.PostAs("198.51.100.1", "auth/resetPassword", new { email = Email });
        // The token is the text after the first equals sign of the link's query.
        var token = new Uri(server.MailFor(Email).Link!).Query.Split('=')[1];
        server.Post("reset-password", new FormUrlEncodedContent([new("token", token), new("password", "Fresh-pass-1")]));

        Assert.Equal(AuthError.None, Code(server.PostAs("203.0.113.1", "auth/signIn", SignInOf(Email, "Fresh-pass-1"))));
        // The neighbour's password is the right one, so the refusal shows that the guesses at that
        // address still count after the reset of the other.
        var neighbour = server.PostAs("203.0.113.1", "auth/signIn", SignInOf("neighbour@example.com", Secret));
        Assert.Equal(AuthError.TooManyRequests, Code(neighbour));
    }

    /// <summary>
    /// All 24 requests carry the same session and may pass any early check together, so the limit
    /// must be taken before the hash begins and not once it is done.
    /// </summary>
    [Fact]
    public void RacingPasswordLinksOfOneAccountReachTheHashOnlyAsOftenAsItsLimit()
    {
        using var server = new TestServer();
        var player = server.SignInWith(Google);
        var session = JsonNode.Parse(File.ReadAllText(player.SessionFile))!["session"]!.ToString();
        var link = new { session, provider = Password, email = Email, secret = Secret };

        var hashes = server.Core.Passwords.Worked;
        var codes = Task.WhenAll(Enumerable.Range(0, 24).Select(_ => Task.Run(() => Code(server.PostAs("", "auth/link", link)))))
            .Outcome();

        Assert.Single(codes, code => code == AuthError.None);
        var limit = server.Core.Get<Throttle>()[Limits.PasswordLinksPerAccount];
        // The one link that succeeds needs a hash, hence the lower bound. How many of the others
        // get that far depends on how they interleave, so only the limit bounds them from above.
        Assert.InRange(server.Core.Passwords.Worked - hashes, 1, limit.Count);
    }

    [Fact]
    public void MailToStrangersIsRationedPerClientAndPerAccount()
    {
        using var server = new TestServer();
        var throttle = server.Core.Get<Throttle>();
        var player = server.SignUp();
        // The address has to be proven, because each later change is also announced to the proven
        // address.
        server.ConfirmAddress(Email);

        server.NewMail();
        for (var n = 0; n < 30; n++)
        {
            player.User.ReauthenticateAsync(Credential.ForPassword(player.User.Email!, Secret)).Outcome();
            // Changes past the limit fail. Waiting on the handle blocks until the task ends
            // without rethrowing its error, so the loop goes on.
            var change = player.User.UpdateEmailAsync($"stranger{n}@example.com");
            ((IAsyncResult)change).AsyncWaitHandle.WaitOne();
        }

        // Each change that went through is a link to the new address and a notice to the one that was proven.
        var sent = server.NewMail();
        var changes = throttle[Limits.MailsPerAccount].Count;
        // Both counts equal the limit, so it counts changes and not single mails: a limit of 5
        // would give 5 links and 5 notices.
        Assert.Equal((changes, changes), (sent.Count(mail => mail.To.StartsWith("stranger")), sent.Count(mail => mail.To == Email)));

        var mails = Mails(server);
        var codes = Enumerable.Range(0, 30)
            .Select(n => Code(server.PostAs("", "auth/identityCode", new { provider = Google, email = $"other{n}@example.com" })))
            .ToList();
        // Only a range can be given here, because the earlier requests came from the same client
        // and may have used part of its ration.
        Assert.InRange(Mails(server) - mails, 1, throttle[Limits.MailsPerClient].Count);
        Assert.Equal(AuthError.TooManyRequests, codes[^1]);
    }

    /// <summary>
    /// Two accounts on one client separate the two limits: the first stops at its account's, the
    /// second at what is left of the client's.
    /// </summary>
    [Fact]
    public void CashOutCodesToStrangersAreRationedPerAccountAndPerClient()
    {
        using var server = new TestServer(("Server:Limits:LookupsPerClient:Count", "1000"));
        var throttle = server.Core.Get<Throttle>();
        // Tries 30 cash-outs, each to a different wallet address, and returns how many mails they
        // caused.
        int Codes(TestPlayer player)
        {
            var before = Mails(server);
            for (var n = 0; n < 30; n++)
            {
                player.Call(
                    "redeemTavixPoints", ("email", $"wallet{n}@example.com"), ("currency", "BTC"), ("transferVia", "COINBERTH"));
            }

            return Mails(server) - before;
        }

        // Each sign-in mailed a code too.
        var first = server.SignInWith(Google).Granted(5000);
        // Both sign-ins must come before the first count, since the 2 subtracted below stands for
        // their codes. With 20 mails per client and 10 per account, the first player would send 10
        // and the second 20 - 10 - 2 = 8.
        var second = server.SignInWith(Google, "second@example.com").Granted(5000);
        Assert.Equal(throttle[Limits.MailsPerAccount].Count, Codes(first));
        Assert.Equal(throttle[Limits.MailsPerClient].Count - throttle[Limits.MailsPerAccount].Count - 2, Codes(second));
    }

    /// <summary>
    /// Even rounds send 60,000 characters and are refused for size, odd rounds send 200 and are
    /// stored until the account's limit is reached.
    /// </summary>
    [Fact]
    public void SurveyAnswersHaveACeilingInCountAndSize()
    {
        using var server = new TestServer();
        var player = server.SignUp();

        var outcomes = Enumerable.Range(0, 100).Select(n =>
        {
            try
            {
                player.Call("recordFeedback", ("stars", 5L), ("text", new string('x', n % 2 == 0 ? 60_000 : 200)));
                return FunctionsErrorCode.OK;
            }
            catch (FunctionsException e)
            {
                return e.ErrorCode;
            }
        }).ToList();

        Assert.Equal(server.Core.Get<Throttle>()[Limits.AnswersPerAccount].Count, Rows(server, "SELECT COUNT(*) FROM feedback"));
        Assert.Equal(0, Rows(server, $"SELECT COUNT(*) FROM feedback WHERE length(text) > {FeedbackBox.MaxTextLength}"));
        Assert.Contains(FunctionsErrorCode.InvalidArgument, outcomes);
        // Round 99 is odd, so its short text would have been accepted, and the refusal is due to
        // the number of answers.
        Assert.Equal(FunctionsErrorCode.ResourceExhausted, outcomes[^1]);
    }

    /// <summary>
    /// The 20 requests start together, so a cache filled only after rendering would render more
    /// than once. Each reply is compared with a render made by the test itself, which does not add
    /// to the server's Rendered count.
    /// </summary>
    [Fact]
    public void APictureIsRasterisedOnceHoweverManyAskAtOnceAndServedAsAFreshRenderWouldBe()
    {
        using var server = new TestServer();
        var link = new Uri(server.Address, "media/avatar-chick.png");
        var replies = Task.WhenAll(Enumerable.Range(0, 20).Select(_ => server.Http.GetByteArrayAsync(link))).Outcome();

        Assert.All(replies, bytes => Assert.Equal(Assets.Rasterise("avatar-chick.svg"), bytes));
        Assert.Equal(1, server.Core.Get<Assets>().Rendered);
        Assert.Equal(HttpStatusCode.NotFound, server.Get("media/no-such-art.png").StatusCode);
        // The count stays at 1, so an unknown name is turned down without any rendering.
        Assert.Equal(1, server.Core.Get<Assets>().Rendered);
    }

    [Fact]
    public void LookupsAndSignUpsOfTakenAddressesCountAgainstTheClient()
    {
        using var server = new TestServer();
        server.SignUp();
        var throttle = server.Core.Get<Throttle>();

        // The sign-up was a lookup too.
        var lookups = Enumerable.Range(0, 100)
            .Select(n => Code(server.PostAs("", "auth/providers", new { email = $"who{n}@example.com" })));
        // The sequence is lazy, so Count is what sends the 100 requests, and enumerating it again
        // would send them again.
        Assert.Equal(throttle[Limits.LookupsPerClient].Count - 1, lookups.Count(code => code == AuthError.None));

        var signUps = Enumerable.Range(0, 40).Select(_ => Code(server.PostAs("", "auth/signUp", SignUpOf(Email)))).ToList();
        // The set-up sign-up used one unit, and each refusal for a taken address uses another.
        Assert.Equal(throttle[Limits.SignUpsPerClient].Count - 1, signUps.Count(code => code == AuthError.EmailAlreadyInUse));
        // This address is free, yet the answer is TooManyRequests, so a spent limit is reported
        // before the address matters.
        Assert.Equal(AuthError.TooManyRequests, Code(server.PostAs("", "auth/signUp", SignUpOf("free@example.com"))));
    }

    /// <summary>
    /// The second and third bodies are valid JSON sent as text/plain, which is what StringContent
    /// declares by default, so the declared type alone is the reason to refuse them. The first is
    /// the form that a plain web page could submit.
    /// </summary>
    [Fact]
    public void AnApiCallNotDeclaredJsonIsRefusedAndDoesNothing()
    {
        using var server = new TestServer();
        var player = server.SignUp();
        var token = player.User.TokenAsync(false).Outcome();
        static StringContent Plain(object body) => new(JsonContent.Create(body).ReadAsStringAsync().Outcome(), Encoding.UTF8);
        (string Path, HttpContent Body)[] cases =
        [
            ("auth/signUp", new FormUrlEncodedContent(
                [new("provider", Password), new("email", "forged@example.com"), new("secret", Secret)])),
            ("auth/signUp", Plain(SignUpOf("forged@example.com"))),
            ("functions/levelComplete", Plain(new { data = player.Sign() })),
        ];
        // Taken after the sign-up, whose own hash must not count, so that an equal value at the
        // end means no password was hashed.
        var hashes = server.Core.Passwords.Worked;

        var replies = cases.Select(bad => server.Post(bad.Path, bad.Body, token)).ToList();
        Assert.All(replies, reply => Assert.Equal(HttpStatusCode.UnsupportedMediaType, reply.StatusCode));
        // Only the first two replies come from sign-in routes, whose error codes Code reads.
        Assert.Equal([AuthError.Failure, AuthError.Failure], replies[..2].Select(Code));
        Assert.Equal(0, Rows(server, "SELECT COUNT(*) FROM users WHERE email = 'forged@example.com'"));
        Assert.Equal((0L, hashes), (player.Points, server.Core.Passwords.Worked));
    }

    private static object SignUpOf(string email) => new { provider = Password, email, secret = Secret };

    private static object SignInOf(string email, string secret) => new { provider = Password, email, secret };

    private static object Proof(string email, string code) => new { provider = Google, email, code, shareEmail = true };

    /// <summary>The reply's error, or none when it succeeded.</summary>
    private static AuthError Code(HttpResponseMessage reply) =>
        (AuthError)(int)(JsonNode.Parse(reply.BodyText())?["error"]?["code"] ?? 0);

    /// <summary>
    /// The text becomes a FormattableString without arguments, so values must already stand in the
    /// SQL, and a brace in it would be read as a format item.
    /// </summary>
    private static long Rows(TestServer server, string sql) =>
        server.Core.Database.Transact(db => db.Value<long>(FormattableStringFactory.Create(sql)));

    /// <summary>
    /// Column 3 of SQLite's EXPLAIN QUERY PLAN is the readable detail. A plan of several steps
    /// gives one line for each, so an added step such as a sort would also break the comparison.
    /// </summary>
    private static string Plan(TestServer server, string sql) => string.Join('\n', server.Core.Database.Transact(db =>
        db.Rows(FormattableStringFactory.Create($"EXPLAIN QUERY PLAN {sql}"), row => row.GetString(3))));

    /// <summary>
    /// Each mail is one file in the outbox. The folder may not exist before the first mail, which
    /// counts as zero. Callers that need the mails of one stretch subtract an earlier count.
    /// </summary>
    private static int Mails(TestServer server)
    {
        var outbox = Path.Combine(server.DataPath, "outbox");
        return Directory.Exists(outbox) ? Directory.GetFiles(outbox).Length : 0;
    }
}
