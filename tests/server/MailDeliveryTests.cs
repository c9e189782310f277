using System.Net;
using System.Net.Http.Json;
using static Orvella.Platforms.ProviderIds;

namespace Orvella.Tests.Server;

/// <summary>A stranger on the same backend tries every way to read a player's mail, and reads none.</summary>
public sealed class MailDeliveryTests
{
    private const string Victim = "victim@example.com";

    [Fact]
    public void AStrangerReadsNoMailOfAnotherByNamingTheAddressOrHoldingAnAccountUnderIt()
    {
        using var server = new TestServer();
        var victim = new Install(server);
        victim.Auth.CreateUserWithEmailAndPasswordAsync(Victim, TestGame.Password).Outcome();
        Assert.Equal(HttpStatusCode.OK, server.ConfirmAddress(Victim).StatusCode);
        Assert.Single(victim.Mailbox.TakeNewAsync().Outcome());
        var stranger = new Install(server);

        // An account under a spelling of the victim's address, which anyone may type, reads no mail to it.
        stranger.Auth.CreateUserWithEmailAndPasswordAsync("victim+stranger@example.com", TestGame.Password).Outcome();
        Assert.Empty(stranger.Mailbox.TakeNewAsync().Outcome());

        // Each asks the backend to mail the victim's mailbox, some under a spelling of their own.
        stranger.Auth.SendPasswordResetEmailAsync(Victim).Outcome();
        string[] spellings = [Victim, "Victim+x@Example.com", "victim@example.com."];
        foreach (var spelling in spellings)
            new TestIdentityClient(stranger.Transport).SendCodeAsync(Google, spelling).Outcome();

        victim.Auth.SendPasswordResetEmailAsync(Victim).Outcome();
        Assert.Empty(stranger.Mailbox.TakeNewAsync().Outcome());

        var outbox = server.NewMail();
        Assert.Equal(2 + spellings.Length + 1, outbox.Count);
        Assert.Equal(outbox.Select(mail => mail.Subject), victim.Mailbox.TakeNewAsync().Outcome().Select(mail => mail.Subject));

        // Without its key nobody is answered, and a stranger's ID token adds nothing to another key.
        using var keyless = server.Http.PostAsJsonAsync(new Uri(server.Address, "mail"), new { after = 0 }).Outcome();
        Assert.Equal(HttpStatusCode.Unauthorized, keyless.StatusCode);
        var withStrangersToken = new Install(server, () => stranger.Auth.CurrentUser);
        Assert.Empty(withStrangersToken.Mailbox.TakeNewAsync().Outcome());
    }

    [Fact]
    public void AGameSignedInToAnAccountThatNobodysMailboxHoldsTakesItsMailFromThenOnAndNoLaterGameDoes()
    {
        using var server = new TestServer();
        server.SignUp(Victim);
        Assert.Equal(HttpStatusCode.OK, server.ConfirmAddress(Victim).StatusCode);
        var first = new Install(server);
        var later = new Install(server);

        // Until then, asking for mail to the proven address brings it to nobody.
        later.Auth.SendPasswordResetEmailAsync(Victim).Outcome();
        Assert.Empty(later.Mailbox.TakeNewAsync().Outcome());
        server.NewMail();
        first.Auth.SignInWithEmailAndPasswordAsync(Victim, TestGame.Password).Outcome();
        Assert.Empty(first.Mailbox.TakeNewAsync().Outcome());
        later.Auth.SignInWithEmailAndPasswordAsync(Victim, TestGame.Password).Outcome();
        Assert.Empty(later.Mailbox.TakeNewAsync().Outcome());

        server.Visitor().Auth.SendPasswordResetEmailAsync(Victim).Outcome();
        Assert.Equal(server.NewMail().Select(mail => mail.Link), first.Mailbox.TakeNewAsync().Outcome().Select(mail => mail.Link));
        Assert.Empty(later.Mailbox.TakeNewAsync().Outcome());
    }

    /// <summary>
    /// A player's typo, later signed up for from another game: what is mailed about each account goes to the game that
    /// asked for it, and once the address is proven, all mail to it goes to the game of the account that proved it alone.
    /// </summary>
    [Fact]
    public void MailGoesToTheGameOfTheAccountThatProvedTheAddressElseToTheOneThatAskedForIt()
    {
        const string Owner = "owner@example.com";
        const string Typo = "owner@exmaple.com";
        using var server = new TestServer();
        var (typist, holder, thief) = (new Install(server), new Install(server), new Install(server));
        (string To, string Subject)[] Reads(Install game) =>
            [.. game.Mailbox.TakeNewAsync().Outcome().Select(mail => (mail.To, mail.Subject))];
        IEnumerable<(string To, string Subject)> Sent() => server.NewMail().Select(mail => (mail.To, mail.Subject));
        void ReadsNone(params Install[] games) => Assert.All(games, game => Assert.Empty(Reads(game)));

        typist.Auth.CreateUserWithEmailAndPasswordAsync(Owner, TestGame.Password).Outcome();
        server.ConfirmAddress(Owner);
        Reads(typist);
        typist.Auth.CurrentUser!.UpdateEmailAsync(Typo).Outcome();
        var moved = server.NewMail();
        Assert.Equal([Owner, Typo], moved.Select(mail => mail.To));
        Assert.Equal(moved.Select(mail => (mail.To, mail.Subject)), Reads(typist));
        var notice = moved[0];

        // Nobody proved the typo: each game reads what it asked for, but not what is about an account of another game.
        holder.Auth.CreateUserWithEmailAndPasswordAsync(Typo, TestGame.Password).Outcome();
        Assert.Equal(Sent(), Reads(holder));
        server.Advance(TimeSpan.FromHours(25));
        typist.Auth.SignInWithEmailAndPasswordAsync(Owner, TestGame.Password).Outcome();
        Assert.Equal(Sent(), Reads(typist));
        holder.Auth.SignInWithEmailAndPasswordAsync(Typo, TestGame.Password).Outcome();
        var reminder = Assert.Single(holder.Mailbox.TakeNewAsync().Outcome());
        Assert.Equal(server.NewMail(), [reminder]);
        Assert.Equal(HttpStatusCode.OK, server.Confirm(notice.Link!).StatusCode);
        holder.Auth.SendPasswordResetEmailAsync(Typo).Outcome();
        typist.Auth.SendPasswordResetEmailAsync(Typo).Outcome();
        Assert.Equal(2, Sent().Count());
        Assert.Single(Reads(holder));
        ReadsNone(typist);

        // A code to an address that no account has goes to the game that asked for it.
        new TestIdentityClient(thief.Transport).SendCodeAsync(Google, "nobody@example.com").Outcome();
        Assert.Equal(Sent(), Reads(thief));

        // Proven, the typo's mail is the holder's alone, whoever asks, and even to a game signed in with the password.
        Assert.Equal(HttpStatusCode.OK, server.Confirm(reminder.Link!).StatusCode);
        thief.Auth.SignInWithEmailAndPasswordAsync(Typo, TestGame.Password).Outcome();
        ReadsNone(thief);
        typist.Auth.SendPasswordResetEmailAsync(Typo).Outcome();
        thief.Auth.SendPasswordResetEmailAsync(Typo).Outcome();
        new TestIdentityClient(typist.Transport).SendCodeAsync(Google, "Owner+x@Exmaple.com").Outcome();
        Assert.Equal(Sent(), Reads(holder));
        ReadsNone(typist, thief);
    }

    /// <summary>Two accounts that proved spellings of one mailbox each read the mail to their own spelling.</summary>
    [Fact]
    public void AccountsThatProvedSpellingsOfOneMailboxEachReadTheMailToTheirOwn()
    {
        const string Tagged = "victim+x@example.com";
        using var server = new TestServer();
        var (tagged, plain) = (new Install(server), new Install(server));
        tagged.Auth.CreateUserWithEmailAndPasswordAsync(Tagged, TestGame.Password).Outcome();
        plain.Auth.CreateUserWithEmailAndPasswordAsync(Victim, TestGame.Password).Outcome();
        foreach (var game in (Install[])[plain, tagged])
            server.Confirm(Assert.Single(game.Mailbox.TakeNewAsync().Outcome()).Link!);

        foreach (var (game, address) in (ValueTuple<Install, string>[])[(plain, Victim), (tagged, Tagged)])
        {
            server.Visitor().Auth.SendPasswordResetEmailAsync(address).Outcome();
            Assert.Equal(address, Assert.Single(game.Mailbox.TakeNewAsync().Outcome()).To);
        }
    }

    [Fact]
    public void ABackendWithoutTheTestIdentityProviderAnswersNoMailbox()
    {
        using var server = new TestServer(("Server:TestIdentityProvider", "false"));
        var player = new Install(server);
        player.Auth.CreateUserWithEmailAndPasswordAsync(Victim, TestGame.Password).Outcome();

        Assert.Single(server.NewMail());
        Assert.Empty(player.Mailbox.TakeNewAsync().Outcome());
    }

    /// <summary>
    /// The files of a game are shared by the backends on its machine, and the second one counts its mail from its own start:
    /// a game that read more on the first still shows the mail that the second has for it.
    /// </summary>
    [Fact]
    public void AGameMovedToAnotherBackendShowsItsMailThere()
    {
        using var first = new TestServer();
        using var second = new TestServer();
        var files = Path.Combine(first.DataPath, "moved");
        var before = new Install(first, files: files);
        before.Auth.CreateUserWithEmailAndPasswordAsync(Victim, TestGame.Password).Outcome();
        before.Auth.SendPasswordResetEmailAsync(Victim).Outcome();
        Assert.Equal(2, before.Mailbox.TakeNewAsync().Outcome().Count);

        var after = new Install(second, files: files);
        Assert.Equal(before.Mailbox.Key, after.Mailbox.Key);
        after.Auth.CreateUserWithEmailAndPasswordAsync(Victim, TestGame.Password).Outcome();
        Assert.Equal([TestGame.ConfirmationSubject], after.Mailbox.TakeNewAsync().Outcome().Select(mail => mail.Subject));
    }

    [Fact]
    public void MailReadBeforeARestartIsNotShownAgainAndWhatComesAfterIs()
    {
        using var server = new TestServer();
        var files = Path.Combine(server.DataPath, "restarted");
        var before = new Install(server, files: files);
        before.Auth.CreateUserWithEmailAndPasswordAsync(Victim, TestGame.Password).Outcome();
        Assert.Single(before.Mailbox.TakeNewAsync().Outcome());

        var after = new Install(server, files: files);
        Assert.Empty(after.Mailbox.TakeNewAsync().Outcome());
        after.Auth.SendPasswordResetEmailAsync(Victim).Outcome();
        Assert.NotEqual(TestGame.ConfirmationSubject, Assert.Single(after.Mailbox.TakeNewAsync().Outcome()).Subject);
    }

    /// <summary>A file that is damaged, or holds something else, is as good as none: the game starts signed out with a new key.</summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"Key\": \"")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    public void ADamagedSignInOrMailboxFileIsTakenForNone(string damage)
    {
        using var server = new TestServer();
        var files = Path.Combine(server.DataPath, "damaged");
        var before = new Install(server, files: files);
        before.Auth.CreateUserWithEmailAndPasswordAsync(Victim, TestGame.Password).Outcome();
        File.WriteAllText($"{files}.session.json", damage);
        File.WriteAllText($"{files}.mailbox.json", damage);

        var after = new Install(server, files: files);
        Assert.Null(after.Auth.CurrentUser);
        Assert.NotEqual(before.Mailbox.Key, after.Mailbox.Key);
        after.Auth.SignInWithEmailAndPasswordAsync(Victim, TestGame.Password).Outcome();
        Assert.Equal(after.Auth.CurrentUser!.UserId, before.Auth.CurrentUser!.UserId);
    }

    /// <summary>A game's connection: its own mailbox key, its own sign-in.</summary>
    private sealed class Install
    {
        /// <param name="files">Where the game keeps its files; a place of its own by default.</param>
        public Install(TestServer server, Func<IAuthUser?>? reader = null, string? files = null)
        {
            var path = files ?? Path.Combine(server.DataPath, Guid.NewGuid().ToString());
            Mailbox = new Mailbox(server.Http, server.Address, $"{path}.mailbox.json", reader ?? (() => Auth?.CurrentUser));
            Transport = new BackendTransport(server.Http, server.Address, Mailbox);
            Auth = new AuthClient(Transport, $"{path}.session.json");
        }

        public Mailbox Mailbox { get; }

        public BackendTransport Transport { get; }

        public AuthClient Auth { get; }
    }
}
