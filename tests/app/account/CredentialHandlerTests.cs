/*
 * Exercises signing in, linking, reauthenticating and unlinking through Google, Facebook and
 * Apple, along with custom tokens and the password check. Start boots a signed-in game and
 * subscribes to the static outcome events, each of which adds a phrase to one shared list. Hears
 * waits for that list, compares it exactly and empties it, so it has to follow each action before
 * the next one begins. The token and password tests compare exceptions and return values instead.
 */
using AppleAction = TavixSDK.Scripts.Account.AppleAuth.AuthAction;
using WebResult = TavixSDK.Scripts.Account.QuovanaAppleAuth.SignInWithTavixWebResult;

namespace Orvella.Tests.App.Account;

public sealed class CredentialHandlerTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the list starts empty every time.
    /// </summary>
    private readonly List<string> heard = [];

    /// <summary>
    /// Read afresh on each use, so it follows the current instance rather than one kept from
    /// earlier.
    /// </summary>
    private static CredentialHandler Broker => CredentialHandler.Instance;

    [Fact]
    public void AProviderIsLinkedReauthenticatedWithAndUnlinked()
    {
        using var game = Start();
        Broker.GoogleAuth.OnLinkAccountButtonPressed();
        game.ProveIdentity("other@example.com");
        Hears(game, "linked Google");
        Assert.Equal("Google", CredentialHandler.LastProviderSignedIn);

        // The silent login does whatever AuthAction says, so this must be set first for the
        // outcome to be a reauthentication.
        Broker.GoogleAuth.AuthAction = GoogleAuth.AuthActionType.Reauth;
        Broker.GoogleAuth.OnLoginSilently();
        Hears(game, "reauthenticated");

        game.AllowErrors();
        Broker.GoogleAuth.OnReauthenticateAccount();
        // Proving a different identity from the linked one is reported as a mismatch, and the
        // silent login that worked before it now ends as cancelled.
        game.ProveIdentity("stranger@example.com");
        Hears(game, "error UserMismatch");
        Broker.GoogleAuth.OnLoginSilently();
        Hears(game, "cancelled");

        Broker.GoogleAuth.OnUnlinkProviderButtonPressed();
        Hears(game, "unlinked Google");
        // Waited for rather than asserted, as the value may change only after the unlink event has
        // been heard.
        game.WaitUntil(() => CredentialHandler.LastProviderSignedIn == "Email");
    }

    [Fact]
    public void FacebookLinksWithoutTheAddressButToOneAccountOnly()
    {
        using var game = Start();
        Broker.FacebookAuth.OnLinkAccountButtonPressed();
        // Facebook may withhold the address, and linking must work without it.
        game.ProveIdentity("face@example.com", shareEmail: false);
        Hears(game, "linked Facebook");

        game.AllowErrors();
        // A second account now tries to link the identity that the first one holds. The refusal
        // must explain itself and also end the Facebook session.
        game.SignUp("second@example.com");
        Broker.FacebookAuth.OnLinkAccountButtonPressed();
        game.ProveIdentity("face@example.com");
        Hears(game, "handled");
        game.WaitFor("This Facebook account is already linked to a different Tavix account.");
        Assert.False(PlatformServices.Facebook.IsLoggedIn);
    }

    [Fact]
    public void GoogleSignsInDespiteAFailedLookupAndThenKeepsThePassword()
    {
        using var game = Start();
        game.ProveAddress("player@example.com");
        game.AllowErrors();
        game.Backend.Disconnect("auth/providers");
        Broker.GoogleAuth.OnAuthButtonPressed(null);
        game.ProveIdentity("player@example.com");
        // The failed provider lookup is reported first, but does not stop the sign-in that
        // follows, so both outcomes are expected in this order.
        Hears(game, "error NetworkRequestFailed", "signed in");
        // Gives work that continues after the sign-in event time to finish. The two providers are
        // then the password and Google.
        game.Run(1);
        Assert.Equal(2, PlatformServices.Auth.CurrentUser!.ProviderData.Count);
    }

    [Fact]
    public void ACustomTokenNeedsAUserAndAUsableReply()
    {
        using var game = Start();
        game.ExpectError("missing expected keys in result for apple link action: token");
        game.Backend.Reply("customAuthToken", new { }).Once();
        Assert.Equal("missing keys", Failure());
        game.Backend.Reply("customAuthToken", new { token = "" }).Once();
        Assert.Equal("empty or null token", Failure());
        // Signing out comes last, because the two cases before it need a user in order to reach
        // the reply check.
        UserDataManager.Instance.SignoutUser();
        Assert.Equal("user must be signed in", Failure());

        // Gives null when nothing is thrown, so an unexpected success fails the comparison too.
        string? Failure() => Record.Exception(() => game.Await(CredentialHandler.FetchCustomToken()))?.Message;
    }

    [Fact]
    public void EveryAppleRequestCancelsAndKeepsItsTokenOutOfTheLog()
    {
        using var game = Start();
        game.ExpectError("not implemented for this platform");
        Broker.AppleAuth!.OnAuthButtonPressed(null);
        Hears(game, "cancelled");

        // A distinctive word that can be searched for in the log. The next check shows that it
        // really is part of the address, without which its absence from the log would mean little.
        game.Backend.Reply("customAuthToken", new { token = "hush" });
        Assert.EndsWith("&linking=true&token=hush", game.Await(QuovanaAppleAuth.AddressFor(AppleAction.Link)).Query);
        Broker.AppleAuth.OnLinkAccountButtonPressed();
        Hears(game, "cancelled");
        Assert.False(game.Log.Contains("hush") || game.Shows("Spinner"));

        game.AllowErrors();
        // With no token to be had, linking ends as cancelled and also tells the player.
        game.Backend.Fail("customAuthToken");
        Broker.AppleAuth.OnLinkAccountButtonPressed();
        Hears(game, "cancelled");
        game.WaitFor("Unable to link your Apple.");

        // The AppleAuth component does not stay here: one step later the object that carries it
        // must be gone.
        var native = game.Add(new AppleAuth());
        game.Step();
        Assert.False(native.Owner.Exists());
    }

    [Fact]
    public void TheApplePagesAnswersSignInLinkOrExplain()
    {
        using var game = Start();
        game.AllowErrors("ERROR: [");
        (WebResult Result, AppleAction Action, string? Alert, string? Outcome)[] answers =
        [
            (Page("token={token}"), AppleAction.Auth, null, "signed in"),
            (Page("token={token}"), AppleAction.Reauth, null, "reauthenticated"),
            (Page("success=TRUE"), AppleAction.Link, null, "linked Apple"),
            (Page("success=true") with { Cancelled = true }, AppleAction.Link, null, "cancelled"),
            (Page("success=false&code=auth/provider-already-linked"), AppleAction.Link, "to a different Apple account", null),
            (Page("success=false&code=auth/invalid-custom-token"), AppleAction.Link, "Error Code 2", null),
            (Page("other=1"), AppleAction.Link, "An unknown error has occurred.", null),
            (Page("token="), AppleAction.Auth, "Login Failed", "cancelled"),
            (Page("token={token}"), AppleAction.Unlink, "Login Failed", "cancelled"),
            (new WebResult { ErrorCode = 42 }, AppleAction.Auth, "Error Code: 42", "cancelled"),
        ];
        // Each row plays one answer from the web page. "success=TRUE" counts despite its capitals,
        // the Cancelled flag outweighs a successful response, and a good token is still refused
        // for Unlink, an action that it does not serve.
        foreach (var (result, action, alert, outcome) in answers)
        {
            // A sign-in ends the previous session, and that session's tokens with it; a session begun with a token ends
            // with the one that lent it, so each answer starts from a sign-in of the player's own.
            game.Await(PlatformServices.Auth.SignInWithEmailAndPasswordAsync("player@example.com", TestGame.Password));
            string token = game.Await(CredentialHandler.FetchCustomToken());
            // The row with only an error code has no response, hence the null check. The copy
            // leaves the table's own row unchanged.
            var answer = result with { Response = result.Response?.Replace("{token}", token) };
            QuovanaAppleAuth.NativelyInvokedCallback(answer, (int)action);
            if (alert is not null)
            {
                game.WaitFor(alert);
                game.Click("Positive");
            }

            // A row without an outcome expects an empty list: the wait ends at once and the
            // comparison fails if anything was heard.
            Hears(game, outcome is null ? [] : [outcome]);
            Assert.False(game.Log.Contains(token));
        }

        // The email sign-ins in the loop go straight to the auth service, so they do not replace
        // Apple as the last provider.
        Assert.Equal("Apple", CredentialHandler.LastProviderSignedIn);

        static WebResult Page(string response) => new() { Successful = true, Response = response };
    }

    [Fact]
    public void ThePasswordCheckerSendsOnlyAPrefixAndTrustsWhatItCannotLookUp()
    {
        using var game = TestGame.Services();
        var checker = game.Add(new PasswordChecker());
        Assert.False(IsSecure("password"));
        // 5BAA6 is the start of the SHA-1 hash of "password"; only these five digits are sent,
        // never the password or its whole hash.
        Assert.Single(game.Backend.CallsTo("range/5BAA6"));
        Assert.True(IsSecure(TestGame.Password));

        game.ExpectError("Network Error");
        game.Backend.Disconnect("range/*");
        // The password refused above now passes, because a lookup that fails counts as secure.
        Assert.True(IsSecure("password"));

        bool IsSecure(string password)
        {
            checker.CheckPassword(password);
            // The check runs over several frames, so its verdict is read only once it reports that
            // it is done.
            game.WaitUntil(checker.IsDone);
            return checker.PasswordIsSecure();
        }
    }

    private TestGame Start()
    {
        var game = TestGame.AtDashboard(signedIn: true);
        CredentialHandler.OnAuthComplete += _ => heard.Add("signed in");
        CredentialHandler.OnLinkComplete += provider => heard.Add($"linked {provider}");
        CredentialHandler.OnUnlinkComplete += provider => heard.Add($"unlinked {provider}");
        CredentialHandler.OnReauthComplete += () => heard.Add("reauthenticated");
        CredentialHandler.OnAuthError0 += () => heard.Add("handled");
        CredentialHandler.OnAuthError1 += code => heard.Add($"error {code}");
        // Google and Apple cancel through separate events but are recorded with the same word, so
        // a test cannot tell from the list which of them it heard.
        GoogleAuth.OnCancel += () => heard.Add("cancelled");
        AppleAuth.OnCancel += () => heard.Add("cancelled");
        return game;
    }

    private void Hears(TestGame game, params string[] outcomes)
    {
        // Waits for at least the expected number, so an extra outcome that has already arrived
        // fails the comparison. One that arrives after the list is cleared shows up in the next
        // call instead.
        game.WaitUntil(() => heard.Count >= outcomes.Length);
        Assert.Equal(outcomes, heard);
        heard.Clear();
    }
}
