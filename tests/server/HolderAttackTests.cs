using System.Text.Json.Nodes;
using Orvella.Server;
using static Orvella.Platforms.ProviderIds;
using static Orvella.Tests.Server.AddressAttackTests;

namespace Orvella.Tests.Server;

/// <summary>
/// The attacks that would keep a mailbox's holder out, or let an address that changed hands reach an account, made against
/// the real backend over loopback behind the proxy of a public address. The owner plays from loopback through the game's
/// own client; the holder and the stranger each post as a client of their own. Each test counts mails, accounts and points.
/// </summary>
public sealed class HolderAttackTests
{
    private const string Owner = TestPlayer.Email;
    private const string Moved = "moved@example.com";
    private const string Holder = "holder@example.org";
    private const string Throwaway = "throwaway@example.net";
    private const string HolderClient = "198.51.100.23";
    private const string StrangerClient = "203.0.113.77";
    private const string StrangersPassword = "Strangers-pass-1";

    /// <summary>
    /// A move back to an address that the account once answered to, and that has changed hands since, is proven afresh:
    /// its new reader is mailed a confirmation, and neither a provider nor a reset there opens the account.
    /// </summary>
    [Fact]
    public void AMoveBackToAnAddressThatChangedHandsNeedsANewProof()
    {
        using var server = new TestServer(TestServer.Behind);
        var owner = Proven(server, Owner).Granted(1120);
        owner.User.UpdateEmailAsync(Moved).Outcome();
        server.ConfirmAddress(Moved);
        server.Advance(TimeSpan.FromDays(8));
        owner.User.ReauthenticateAsync(Credential.ForPassword(Moved, TestGame.Password)).Outcome();
        server.NewMail();

        owner.User.UpdateEmailAsync(Owner).Outcome();
        var mails = server.NewMail();
        Assert.Contains(mails, mail => mail.To == Owner && mail.Link is not null);
        Assert.Contains(mails, mail => (mail.To, mail.Subject) == (Moved, "Your address was changed"));

        server.Advance(TimeSpan.FromDays(8));
        Assert.Equal(AuthError.None, Code(server.PostAs(HolderClient, "auth/resetPassword", new { email = Owner })));
        Assert.Equal([Moved], server.NewMail().Select(mail => mail.To));
        var reader = server.SignInWith(Google, Owner);
        Assert.NotEqual(owner.User.UserId, reader.User.UserId);
        Assert.Equal((Moved, 1120), (owner.Reloaded().Email, owner.Points));
    }

    /// <summary>
    /// A stranger's unproven registration at the address that a proven move waits for stops nothing: the move completes,
    /// and the registration is set aside, its password with it. It is told so, unless the mailbox's notices are spent: here
    /// by an account at another spelling of it, which moved away.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStrangersRegistrationAtTheAddressOfAProvenMoveIsSetAside(bool noticesSpent)
    {
        using var server = new TestServer(
            TestServer.Behind, ($"Server:Limits:{nameof(Limits.NoticesPerAddress)}:Count", "1"),
            ($"Server:Limits:{nameof(Limits.NoticesPerAddress)}:Window", "30.00:00:00"));
        if (noticesSpent)
            Proven(server, "moved+spent@example.com").User.UpdateEmailAsync(Throwaway).Outcome();
        var owner = Proven(server, Owner).Granted(1000);
        owner.User.UpdateEmailAsync(Moved).Outcome();
        server.ConfirmAddress(Moved);
        Assert.Equal(AuthError.None, Code(server.PostAs(StrangerClient, "auth/signUp", SignInOf(Moved, StrangersPassword))));
        server.NewMail();

        server.Advance(TimeSpan.FromDays(8));
        Assert.Equal(AuthError.WrongPassword, Code(server.PostAs(StrangerClient, "auth/signIn", SignInOf(Moved, StrangersPassword))));
        Assert.Equal(
            noticesSpent ? [] : [(Moved, "An account at this address was set aside")],
            server.NewMail().Select(mail => (mail.To, mail.Subject)));
        Assert.Equal(AuthError.None, Code(server.PostAs(HolderClient, "auth/resetPassword", new { email = Moved })));
        var reset = Assert.Single(server.NewMail());
        Assert.Equal((Moved, "Reset your password"), (reset.To, reset.Subject));
        Assert.Equal((Moved, 1000), (owner.Reloaded().Email, owner.Points));
    }

    /// <summary>
    /// One client spends all that a stranger may send to a mailbox at spellings of it: sign-ups, moves and codes. Its holder's
    /// own client still gets each link and code that it asks for, and the reminder of a sign-in.
    /// </summary>
    [Fact]
    public void OneClientSpendingAMailboxsShareKeepsNothingFromItsHolder()
    {
        using var server = new TestServer(TestServer.Behind);
        var throttle = server.Core.Get<Throttle>();
        var spelling = 0;
        string Next() => $"holder+{spelling++}@example.org";
        for (var n = 0; n < throttle[Limits.SignUpMailsPerAddress].Count; n++)
            Assert.Equal(AuthError.None, Code(server.PostAs(StrangerClient, "auth/signUp", SignInOf(Next(), StrangersPassword))));
        var shown = Throwaway;
        var session = EveryLimitTests.SessionOf(server.PostAs(StrangerClient, "auth/signUp", SignInOf(shown, StrangersPassword)));
        void SpendMoves(int spent = 0)
        {
            for (var n = spent; n < throttle[Limits.LinkMailsPerAddress].Count; n++)
            {
                shown = Next();
                var move = new { session, email = shown };
                Assert.Equal(AuthError.None, Code(server.PostAs(StrangerClient, "auth/updateEmail", move)));
            }
        }

        SpendMoves();
        for (var n = 0; n < throttle[Limits.CodeMailsPerAddress].Count; n++)
            Assert.Equal(AuthError.None, Code(server.PostAs(StrangerClient, "auth/identityCode", new { provider = Google, email = Next() })));
        Assert.Equal(AuthError.TooManyRequests, Code(server.PostAs(StrangerClient, "auth/identityCode", new { provider = Google, email = Next() })));
        server.NewMail();

        // The holder signs up, asks for a reset, for a provider's code and for a cash-out: each reaches them.
        Assert.Equal(AuthError.None, Code(server.PostAs(HolderClient, "auth/signUp", SignInOf(Holder, TestGame.Password))));
        Assert.Equal(AuthError.None, Code(server.PostAs(HolderClient, "auth/resetPassword", new { email = Holder })));
        Assert.Equal(AuthError.None, Code(server.PostAs(HolderClient, "auth/identityCode", new { provider = Google, email = Holder })));
        var holder = Intruder.WithPassword(server, Holder, TestGame.Password, HolderClient);
        Grant(server, holder.Uid, 5000);
        Assert.Equal("tavixEmailVerification", holder.Action("redeemTavixPoints", Payout(Holder)));
        Assert.Equal(
            [("Confirm your email address", true), ("Reset your password", true), ("code", false), ("code", false)],
            server.NewMail().Where(mail => mail.To == Holder).Select(mail => (mail.Code is null ? mail.Subject : "code", mail.Link is not null)));

        // Once the sign-up's link has expired, the stranger spends the share again: its sign-in's reminder to its own
        // spelling, and moves. The holder's next sign-in still mails them a new link.
        server.Advance(TimeSpan.FromHours(25));
        session = EveryLimitTests.SessionOf(server.PostAs(StrangerClient, "auth/signIn", SignInOf(shown, StrangersPassword)));
        SpendMoves(spent: 1);
        var refused = Code(server.PostAs(StrangerClient, "auth/updateEmail", new { session, email = Next() }));
        Assert.Equal(AuthError.TooManyRequests, refused);
        server.NewMail();
        Intruder.WithPassword(server, Holder, TestGame.Password, HolderClient);
        var reminder = Assert.Single(server.NewMail());
        Assert.Equal((Holder, "Confirm your email address", true), (reminder.To, reminder.Subject, reminder.Link is not null));
    }

    /// <summary>
    /// Strangers who sign up the holder's address from clients of their own, each moving away again to free it, keep no
    /// sign-up there from the holder's own client.
    /// </summary>
    [Fact]
    public void StrangersSigningUpTheHoldersAddressOverAndOverKeepNoSignUpFromTheHolder()
    {
        using var server = new TestServer(TestServer.Behind);
        for (var n = 0; n < server.Core.Get<Throttle>()[Limits.SignUpsPerAddress].Count; n++)
        {
            var client = $"203.0.113.{n + 1}";
            var session = EveryLimitTests.SessionOf(server.PostAs(client, "auth/signUp", SignInOf(Holder, StrangersPassword)));
            var move = new { session, email = $"away{n}@example.net" };
            Assert.Equal(AuthError.None, Code(server.PostAs(client, "auth/updateEmail", move)));
        }

        server.NewMail();
        Assert.Equal(AuthError.None, Code(server.PostAs(HolderClient, "auth/signUp", SignInOf(Holder, TestGame.Password))));
        Assert.Equal(Holder, Assert.Single(server.NewMail()).To);
    }

    /// <summary>A stranger who moves a throwaway account to spellings of the owner's address keeps no reset from the owner.</summary>
    [Fact]
    public void MovesToSpellingsOfTheOwnersAddressKeepNoResetFromTheOwner()
    {
        using var server = new TestServer(TestServer.Behind);
        Proven(server, Owner);
        var throwaway = JsonNode.Parse(server.PostAs(StrangerClient, "auth/signUp", SignInOf(Throwaway, StrangersPassword)).BodyText())!;
        for (var n = 0; n < server.Core.Get<Throttle>()[Limits.LinkMailsPerAddress].Count; n++)
        {
            var move = new { session = throwaway["session"]!.ToString(), email = $"player+{n}@example.com" };
            Assert.Equal(AuthError.None, Code(server.PostAs(StrangerClient, "auth/updateEmail", move)));
        }

        server.NewMail();
        Assert.Equal(AuthError.None, Code(server.PostAs("192.0.2.50", "auth/resetPassword", new { email = Owner })));
        var reset = Assert.Single(server.NewMail());
        Assert.Equal((Owner, "Reset your password"), (reset.To, reset.Subject));
    }

    /// <summary>
    /// A registration that the holder took from a stranger by a reset and deleted never used the address as the holder's
    /// own, so it closes it for no cash-out: the holder's own account afresh cashes out there.
    /// </summary>
    [Fact]
    public void ARegistrationTakenFromAStrangerAndDeletedClosesNothing()
    {
        using var server = new TestServer(TestServer.Behind);
        Assert.Equal(AuthError.None, Code(server.PostAs(StrangerClient, "auth/signUp", SignInOf(Holder, StrangersPassword))));
        server.NewMail();
        Assert.Equal(AuthError.None, Code(server.PostAs(HolderClient, "auth/resetPassword", new { email = Holder })));
        var token = new Uri(server.NewMail().Single(mail => mail.To == Holder).Link!).Query.Split('=')[1];
        using (var form = new FormUrlEncodedContent([new("token", token), new("password", TestGame.Password)]))
            Assert.Contains("has been changed", server.PostForm(HolderClient, "reset-password", form));
        var taken = Intruder.WithPassword(server, Holder, TestGame.Password, HolderClient);
        server.NewMail();
        Assert.Equal("tavixEmailVerification", taken.Action("deleteAccount"));
        Assert.Equal("accountDeleted", taken.Action("handleDeleteVerification", ("code", server.CodeFor(Holder))));

        Assert.Equal(AuthError.None, Code(server.PostAs(HolderClient, "auth/signUp", SignInOf(Holder, TestGame.Password))));
        Assert.Contains("Address confirmed", server.ConfirmAsync(server.MailFor(Holder).Link!, HolderClient).Outcome().BodyText());
        var holder = Intruder.WithPassword(server, Holder, TestGame.Password, HolderClient);
        Grant(server, holder.Uid, 5000);
        Assert.Equal("cashoutCreated", holder.Action("redeemTavixPoints", Payout(Holder)));
    }

    /// <summary>
    /// Links and unlinks of a provider, over and over: an account that proved no address tells nobody, and one that did
    /// tells its address of record of every way in added, up to a ration past which the link is refused.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LinkingAProviderOverAndOverFloodsNoMailbox(bool isProven)
    {
        const string Victim = "victim@example.com";
        using var server = new TestServer(TestServer.Behind);
        var signedUp = JsonNode.Parse(server.PostAs(StrangerClient, "auth/signUp", SignInOf(Victim, StrangersPassword)).BodyText())!;
        if (isProven)
            server.ConfirmAsync(server.MailFor(Victim).Link!, StrangerClient).Outcome();
        var session = signedUp["session"]!.ToString();
        var identity = new TestIdentityClient(server.Transport);
        identity.SendCodeAsync(Google, Throwaway).Outcome();
        var proof = identity.ProveAsync(Google, Throwaway, server.CodeFor(Throwaway), true).Outcome().Token;
        server.NewMail();

        var linked = Enumerable.Range(0, 60).Count(_ =>
        {
            var code = Code(server.PostAs(StrangerClient, "auth/link", new { session, provider = Google, email = "", secret = proof }));
            if (code == AuthError.None)
                Assert.Equal(AuthError.None, Code(server.PostAs(StrangerClient, "auth/unlink", new { session, provider = Google })));
            return code == AuthError.None;
        });
        var told = server.NewMail().Where(mail => mail.Subject == "A way to sign in was added").ToList();
        Assert.All(told, mail => Assert.Equal(Victim, mail.To));
        Assert.Equal(isProven ? server.Core.Get<Throttle>()[Limits.NoticesPerAccount].Count : 0, told.Count);
        Assert.Equal(isProven ? told.Count : 60, linked);
    }

    /// <summary>
    /// A stranger whose account spent its notices on moves keeps no holder from proving the address that it moves to: the
    /// holder's proof goes through and calls the move off, untold, rather than being refused.
    /// </summary>
    [Fact]
    public void AMoverWhoseNoticesAreSpentKeepsNoHolderFromProvingTheAddress()
    {
        using var server = new TestServer(TestServer.Behind);
        var signedUp = JsonNode.Parse(server.PostAs(StrangerClient, "auth/signUp", SignInOf(Throwaway, StrangersPassword)).BodyText())!;
        server.ConfirmAsync(server.MailFor(Throwaway).Link!, StrangerClient).Outcome();
        var session = signedUp["session"]!.ToString();
        var notices = server.Core.Get<Throttle>()[Limits.NoticesPerAccount].Count;
        for (var n = 0; n < notices; n++)
        {
            var move = new { session, email = $"holder+{n}@example.org" };
            Assert.Equal(AuthError.None, Code(server.PostAs(StrangerClient, "auth/updateEmail", move)));
        }

        server.NewMail();
        var holder = server.SignInWith(Google, $"holder+{notices - 1}@example.org");
        Assert.NotEqual(signedUp["user"]!["uid"]!.ToString(), holder.User.UserId);
        Assert.DoesNotContain(server.NewMail(), mail => mail.To == Throwaway);
        var shown = server.Core.Database.Transact(db => server.Core.Get<Addresses>().Of(db, signedUp["user"]!["uid"]!.ToString()).Shown);
        Assert.Equal(Throwaway, shown);
    }

    /// <summary>
    /// A confirmation opened on a device that neither asked for it nor signed in asks for the account's password: a wrong
    /// one confirms nothing, and the right one confirms it there. Whoever reads a mail not meant for them knows none.
    /// </summary>
    [Fact]
    public void AConfirmationOpenedOnAnotherDeviceCountsWithTheAccountsPassword()
    {
        const string Phone = "192.0.2.70";
        using var server = new TestServer(TestServer.Behind);
        var owner = Proven(server, Owner);
        owner.User.UpdateEmailAsync(Moved).Outcome();
        var link = server.NewMail().Single(mail => mail.To == Moved).Link!;
        var asked = server.ConfirmAsync(link, Phone).Outcome();
        Assert.Equal(403, (int)asked.StatusCode);
        Assert.Contains("Enter the account's", asked.BodyText());

        string Confirm(string password)
        {
            using var form = new FormUrlEncodedContent([new("token", new Uri(link).Query.Split('=')[1]), new("password", password)]);
            return server.PostForm(Phone, "confirm-email", form);
        }

        Assert.Contains("The password is wrong.", Confirm("Wrong-pass-1"));
        Assert.Contains("Address confirmed", Confirm(TestGame.Password));
        server.Advance(TimeSpan.FromDays(8));
        Assert.Equal(AuthError.None, Code(server.PostAs(HolderClient, "auth/resetPassword", new { email = Moved })));
        Assert.Equal([Moved], server.NewMail().Select(mail => mail.To));
    }

    /// <summary>
    /// What a reset shows during a thief's move: the page names the address of record, and the mail lists in the player's
    /// words what the recovery ended, and nothing that it did not.
    /// </summary>
    [Fact]
    public void AResetDuringAThiefsMoveNamesTheAddressOfRecordAndWhatItEnded()
    {
        const string Thiefs = "thief@example.net";
        using var server = new TestServer(TestServer.Behind);
        var (core, users) = (server.Core, server.Core.Get<Users>());
        core.Database.Transact(db => core.Get<Addresses>().Prove(db, users.Create(db, Holder, core.Passwords.Hash(TestGame.Password)), Holder));
        Assert.Equal("The password of your Orvella account was changed with a link mailed here.", Reset(server, Holder).Body.Trim());

        Proven(server, Owner);
        var thief = Intruder.WithPassword(server, Owner, TestGame.Password, StrangerClient);
        Assert.Equal(AuthError.None, thief.Auth("updateEmail", new { email = Thiefs }));
        var confirmation = server.NewMail().Single(mail => mail.To == Thiefs);
        Assert.Equal(
            "Didn't ask for this? Then ignore this mail: the account is somebody else's, and nothing changes.",
            Assert.Single(confirmation.Body.Split('\n'), line => line.StartsWith("Didn't", StringComparison.Ordinal)));

        var ended = Reset(server, Owner).Body.Trim().Split('\n');
        Assert.Equal(
            "It also signed out the 2 games that were signed in; stopped trusting the 2 other devices that had signed in; "
            + "called off the change of address that was waiting.",
            ended[^1]);
    }

    /// <summary>Asks for a reset from a new device, checks whom its page names, and sets a password; the mail that tells.</summary>
    private static Mail Reset(TestServer server, string email)
    {
        server.NewMail();
        Assert.Equal(AuthError.None, Code(server.PostAs("192.0.2.60", "auth/resetPassword", new { email })));
        var link = server.MailFor(email).Link!;
        Assert.Contains($"Choose a new password for <b>{email}</b>", server.Get(new Uri(link).PathAndQuery).BodyText());
        var token = new Uri(link).Query.Split('=')[1];
        using var form = new FormUrlEncodedContent([new("token", token), new("password", "Fresh-pass-1")]);
        Assert.Contains("has been changed", server.PostForm("192.0.2.60", "reset-password", form));
        return server.MailFor(email);
    }

    private static void Grant(TestServer server, string uid, long points) =>
        server.Core.Database.Transact(db => server.Core.Get<PointsLedger>().Append(db, uid, points, "test"));

    private static (string, object?)[] Payout(string email) =>
        [("email", email), ("currency", "BTC"), ("transferVia", "COINBERTH")];

    private static object SignInOf(string email, string secret) => new { provider = Password, email, secret };
}
