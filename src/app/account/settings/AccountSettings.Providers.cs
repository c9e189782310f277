/*
 * Shows whether Google and Facebook are linked to the account and runs linking and unlinking from
 * their buttons. ShowLinkState reads the sign-in methods and gives each button the matching look
 * and click. A click leads to Link or Unlink, which subscribe to CredentialHandler's events before
 * calling the adapter. The answer arrives through those events, and each outcome drops the
 * subscriptions again; dismissing a success alert redraws the buttons.
 */
namespace TavixSDK.Scripts.Account;

public sealed partial class AccountSettings
{
    public SceneObject googleContainer = null!, facebookContainer = null!;
    public Button googleButton = null!, facebookButton = null!;
    public Label googleButtonLabel = null!, facebookButtonLabel = null!;
    public Sprite connected = null!, notConnected = null!;

    /// <summary>
    /// Both adapters are null until SetUpAsync copies them from CredentialHandler. The click
    /// actions read the fields when pressed, not when the button is drawn.
    /// </summary>
    private Auth? _gAuth;
    private Auth? _fAuth;

    public void ConfirmUnlinkFb() => ConfirmUnlink(ProviderNames.Facebook, () => Unlink(_fAuth));

    public void ConfirmUnlinkGoogle() => ConfirmUnlink(ProviderNames.Google, () =>
    {
        SoundEffects.PlayClick();
        Unlink(_gAuth);
    });

    public void FacebookIsLinked(bool linked) =>
        Redraw(facebookButton, facebookButtonLabel, linked, linked ? ConfirmUnlinkFb : () => Link(_fAuth));

    public void GoogleIsLinked(bool linked) =>
        Redraw(googleButton, googleButtonLabel, linked, linked ? ConfirmUnlinkGoogle : () => Link(_gAuth));

    /// <summary>
    /// Only asks; the unlink action runs when the player presses the positive button.
    /// </summary>
    private static void ConfirmUnlink(string provider, Action unlink)
    {
        SoundEffects.PlayClick();
        string message = $"You won't be able to sign in to Tavix Apps using {provider}. Are you sure you want to do this?";
        new Alert($"Unlink {provider}?", message, true)
            .SetPositiveButton("Unlink", unlink, true)
            .SetNegativeButton("Cancel", null, true)
            .Show();
    }

    private void ShowLinkState()
    {
        // An alert, whose dismissal leads here, outlives the scene.
        if (!this.Exists())
            return;

        var methods = AuthCalls.SignInMethods();
        FacebookIsLinked(methods.Contains(ProviderIds.Facebook));
        GoogleIsLinked(methods.Contains(ProviderIds.Google));
    }

    /// <summary>
    /// Searching inactive children lets the button be redrawn while its page is hidden. The button
    /// must have an Image beneath it, as the result is used without a null check.
    /// </summary>
    private void Redraw(Button button, Label label, bool linked, Action clicked)
    {
        button.Owner.GetInChildren<Image>(includeInactive: true)!.Sprite = linked ? connected : notConnected;
        label.Text = linked ? "Connected" : "Not Connected";
        SetClick(button, clicked);
    }

    private void Link(Auth? adapter)
    {
        SoundEffects.PlayClick();
        // Must come before the next line, because WaitForProvider begins by removing old handlers
        // and would remove OnLinked too. The adapter is called last so that even an immediate
        // answer is heard.
        WaitForProvider();
        CredentialHandler.OnLinkComplete += OnLinked;
        adapter?.OnLinkAccountButtonPressed();
    }

    private void Unlink(Auth? adapter)
    {
        // An account with one method is refused, as unlinking it would leave no way to sign in;
        // with two, the unlink goes ahead.
        if (AuthCalls.SignInMethods().Count <= 1)
        {
            ULog.Log("Not enough providers");
            Alert.Tell("Can't Unlink", "There must be at least one sign in method set up for the account.", "Okay");
            return;
        }

        WaitForProvider();
        CredentialHandler.OnUnlinkComplete += OnUnlinked;
        adapter?.OnUnlinkProviderButtonPressed();
    }

    private void OnLinked(string provider) =>
        Announce("Account Connected", $"You can now sign in to all Tavix Apps using {provider}!");

    private void OnUnlinked(string provider) =>
        Announce("Account Unlinked", $"You have successfully unlinked your account from {provider}.");

    private void Announce(string title, string message)
    {
        StopWaitingForProvider();
        Alert.Tell(title, message, "Okay", ShowLinkState);
    }

    /// <summary>
    /// The code is not shown to the player, who gets a general alert. OnAuthError0, by contrast,
    /// only ends the wait, with no alert from here.
    /// </summary>
    private void OnUnexplainedError(AuthError code)
    {
        StopWaitingForProvider();
        Alert.SomethingWentWrong().Show();
    }

    private void WaitForProvider()
    {
        // Clears what an unfinished earlier attempt left behind, so that one answer is not
        // announced twice.
        StopWaitingForProvider();
        CredentialHandler.OnAuthError0 += StopWaitingForProvider;
        CredentialHandler.OnAuthError1 += OnUnexplainedError;
    }

    /// <summary>
    /// Removing a handler that is not subscribed does nothing, so this may be called at any time,
    /// including for a cancel when no link or unlink is under way.
    /// </summary>
    private void StopWaitingForProvider()
    {
        CredentialHandler.OnLinkComplete -= OnLinked;
        CredentialHandler.OnUnlinkComplete -= OnUnlinked;
        CredentialHandler.OnAuthError0 -= StopWaitingForProvider;
        CredentialHandler.OnAuthError1 -= OnUnexplainedError;
    }
}
