/*
 * Runs sign-in, linking and unlinking through the client SDK against a fresh in-process server in
 * each test, to fix which account a provider's proof leads to. A test first sets up who holds an
 * address, and whether that address is proven, then obtains credentials with Prove and asserts
 * either the resulting user or the exact AuthError. The last test goes one level lower and drives
 * the mailed codes behind Prove directly.
 */
using static Orvella.Platforms.ProviderIds;

namespace Orvella.Tests.Server;

public sealed class ProviderTests
{
    /// <summary>
    /// SignUp, SignInWith and Prove fall back on this address when a test names none, which is how
    /// the password and provider accounts below come to collide.
    /// </summary>
    private const string Email = TestPlayer.Email;

    /// <summary>
    /// The address is never confirmed here, so the Google sign-in takes over the existing account:
    /// same user id and 300 points, but the password, the linked Facebook and the stranger's
    /// session all stop working.
    /// </summary>
    [Fact]
    public void GoogleTakesAnUnprovenAddressWithItsPointsAwayFromWhoeverRegisteredIt()
    {
        using var server = new TestServer();
        var stranger = server.SignUp().Granted(300);
        var strangersFacebook = server.Prove(Facebook, "squatter@example.com");
        stranger.User.LinkWithCredentialAsync(strangersFacebook).Outcome();

        var owner = server.SignInWith(Google);
        Assert.Equal((stranger.User.UserId, 300L), (owner.User.UserId, owner.Points));
        Assert.Equal([Google], owner.Providers);
        stranger.User.ReloadAsync().FailsWith(AuthError.UserTokenExpired);
        stranger.LogIn().FailsWith(AuthError.WrongPassword);
        // The Facebook credential that was linked above now opens a different account, which shows
        // that the takeover removed that link and not only the password.
        Assert.NotEqual(owner.User.UserId, server.Visitor().Auth.SignInWithCredentialAsync(strangersFacebook).Outcome().UserId);

        // The game drops the password itself after such a sign-in, and finds it gone.
        owner.User.UnlinkAsync(Password).Outcome();
        owner.User.UpdateEmailAsync(Email).Outcome();
        Assert.Equal([Google], owner.Auth.FetchProvidersForEmailAsync(Email).Outcome());
        // Google is the account's last provider by now, so unlinking it is refused.
        owner.User.UnlinkAsync(Google).FailsWith(AuthError.Failure);
        stranger.LogIn().FailsWith(AuthError.WrongPassword);
        Assert.Equal(300, owner.Points);
    }

    /// <summary>
    /// Confirming the address before the Google sign-in is the only change of setup from the
    /// takeover above, and it reverses the result: the password stays, and the session that was
    /// open before can still reload.
    /// </summary>
    [Fact]
    public void GoogleJoinsAProvenAccountAndLeavesItsPassword()
    {
        using var server = new TestServer();
        var player = server.SignUp();
        server.ConfirmAddress(Email).EnsureSuccessStatusCode();

        var withGoogle = server.SignInWith(Google);
        Assert.Equal(player.User.UserId, withGoogle.User.UserId);
        Assert.Equal([Password, Google], withGoogle.Providers);
        player.User.ReloadAsync().Outcome();
        server.Visitor().LogIn().Outcome();
    }

    /// <summary>
    /// A Facebook proof of an address that a password account holds does not sign in by itself.
    /// Once the signed-in owner links it, the same credential both signs in and reauthenticates.
    /// </summary>
    [Fact]
    public void FacebookMustBeLinkedToAPasswordAccountFirst()
    {
        using var server = new TestServer();
        var player = server.SignUp();
        var credential = server.Prove(Facebook);

        server.Visitor().Auth.SignInWithCredentialAsync(credential).FailsWith(AuthError.AccountExistsWithDifferentCredentials);
        player.User.LinkWithCredentialAsync(credential).Outcome();

        Assert.Equal(player.User.UserId, server.Visitor().Auth.SignInWithCredentialAsync(credential).Outcome().UserId);
        player.User.ReauthenticateAsync(credential).Outcome();
    }

    /// <summary>
    /// Each refusal has its own cause, so the three accounts made first matter: the user holds
    /// Google at the default address, another holds Facebook at taken@, and a third holds Google at
    /// other@.
    /// </summary>
    [Fact]
    public void LinkingRefusesWhatBelongsElsewhere()
    {
        using var server = new TestServer();
        var user = server.SignInWith(Google).User;
        server.SignInWith(Facebook, "taken@example.com");
        server.SignInWith(Google, "other@example.com");

        user.LinkWithCredentialAsync(server.Prove(Google, "second@example.com")).FailsWith(AuthError.ProviderAlreadyLinked);
        user.LinkWithCredentialAsync(server.Prove(Facebook, "taken@example.com")).FailsWith(AuthError.CredentialAlreadyInUse);
        // No account holds this Facebook identity, so the refusal comes from the address alone,
        // which the third account has.
        user.LinkWithCredentialAsync(server.Prove(Facebook, "other@example.com")).FailsWith(AuthError.EmailAlreadyInUse);
        user.ReauthenticateAsync(server.Prove(Google, "other@example.com")).FailsWith(AuthError.UserMismatch);
        user.UnlinkAsync(Facebook).FailsWith(AuthError.NoSuchProvider);

        // Without a shared address there is nothing to collide with, so the link succeeds and its
        // entry carries an empty email.
        user.LinkWithCredentialAsync(server.Prove(Facebook, "shy@example.com", shareEmail: false)).Outcome();
        user.LinkWithCredentialAsync(Credential.ForPassword(Email, TestGame.Password)).Outcome();
        // The entries do not follow the order of linking: Facebook was linked before the password,
        // yet its empty address comes last.
        Assert.Equal([Email, Email, ""], user.ProviderData.Select(entry => entry.Email));
        server.Visitor().LogIn().Outcome();
    }

    /// <summary>An account that a provider made without an address takes the one that a linked provider proves, if free.</summary>
    [Fact]
    public void AnAccountWithoutAnAddressTakesTheFreeOneOfALinkedProvider()
    {
        using var server = new TestServer();
        server.SignUp("taken@example.com");
        var shy = server.Visitor();
        shy.Auth.SignInWithCredentialAsync(server.Prove(Facebook, "shy@example.com", shareEmail: false)).Outcome();
        // The refused link must also leave the account as it was, still without an address, so
        // that the later link can supply one.
        shy.User.LinkWithCredentialAsync(server.Prove(Google, "taken@example.com")).FailsWith(AuthError.EmailAlreadyInUse);
        Assert.Equal("", shy.User.Email);

        shy.User.LinkWithCredentialAsync(server.Prove(Google, "shy@example.com")).Outcome();
        Assert.Equal("shy@example.com", shy.User.Email);
        // Discards the code mails that Prove caused, so that the last assertion sees only the
        // reset mail.
        server.NewMail();
        server.Visitor().Auth.SendPasswordResetEmailAsync("shy@example.com").Outcome();
        Assert.Equal(["shy@example.com"], server.NewMail().Select(mail => mail.To));
    }

    [Fact]
    public void AnAddressIsProvenOnlyByItsOwnFreshUnusedCode()
    {
        using var server = new TestServer();
        var identity = new TestIdentityClient(server.Transport);
        string NewCode(string email = Email)
        {
            identity.SendCodeAsync(Google, email).Outcome();
            return server.CodeFor(email);
        }

        var code = NewCode();
        // An empty guess and a wrong one are answered as invalid, the third guess is refused as
        // one too many, and from then on even the right code fails.
        identity.ProveAsync(Google, Email, "").FailsWith(AuthError.InvalidCredential);
        identity.ProveAsync(Google, Email, "wrong").FailsWith(AuthError.InvalidCredential);
        identity.ProveAsync(Google, Email, "wrong").FailsWith(AuthError.TooManyRequests);
        identity.ProveAsync(Google, Email, code).FailsWith(AuthError.TooManyRequests);

        // A new code lifts that refusal. Left for ten minutes it has expired, and is answered as
        // invalid although it is the right one.
        code = NewCode();
        server.Advance(TimeSpan.FromMinutes(10));
        identity.ProveAsync(Google, Email, code).FailsWith(AuthError.InvalidCredential);

        code = NewCode();
        // No code was sent to this address, so the guess is refused, and the code mailed to the
        // other address stays usable for the next line.
        identity.ProveAsync(Google, "victim@example.com", code).FailsWith(AuthError.TooManyRequests);
        var token = identity.ProveAsync(Google, Email, code).Outcome().Token;
        identity.ProveAsync(Google, Email, code).FailsWith(AuthError.TooManyRequests);
        server.Visitor().Auth.SignInWithCredentialAsync(Credential.ForProvider(Facebook, token))
            .FailsWith(AuthError.InvalidCredential);

        // A fresh address keeps the codes sent above out of this count. As many codes as the limit
        // allows go out, and the next is refused.
        for (var sent = 0; sent < server.Core.Get<Orvella.Server.Throttle>()[Orvella.Server.Limits.CodeMailsPerAddress].Count; sent++)
            NewCode("eager@example.com");
        identity.SendCodeAsync(Google, "eager@example.com").FailsWith(AuthError.TooManyRequests);
    }
}
