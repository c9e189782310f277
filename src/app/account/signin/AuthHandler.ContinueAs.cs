namespace TavixSDK.Scripts.Account;

public sealed partial class AuthHandler
{
    public SceneObject continuePopup = null!;
    public Label continueAsText = null!;
    public Button continueButton = null!;
    public SceneObject facebookIconContinue = null!;
    public SceneObject googleIconContinue = null!;
    public SceneObject emailIconContinue = null!;
    public SceneObject? appleIconContinue;

    private bool skipEmail;

    public static void ClearLastEmailUsed()
    {
        ULog.LogVerbose("AuthHandler.ClearLastLoggedInPrefs()");
        Preferences.SaveString(CredentialHandler.LastEmailKey, "");
    }

    /// <summary>Offers the account last used on this device, if it can still be signed in to the same way.</summary>
    public void CheckLastLogin()
    {
        var email = CredentialHandler.LastEmailSignedIn;
        EngineConsole.Log($"AuthHandler: CheckLastLogin() for {email}");
        if (email != "")
            CheckLastProviders(email).Forget();
    }

    public void CancelPreviousAuth(SceneObject popup)
    {
        SoundEffects.PlayClick();
        popup.SetActive(false);
        skipEmail = false;
    }

    private async Task CheckLastProviders(string email)
    {
        EngineConsole.Log($"AuthHandler: CheckLastLogin() => Check providers for {email}");
        var lookup = auth.FetchProvidersForEmailAsync(email);
        await lookup.Settled();

        // A slow answer must not interrupt a player who has chosen their way meanwhile, or left.
        if (!IsActiveAndEnabled || Loading.ActiveSelf || anim.GetInteger(StepParameter) != ProviderStep)
            return;

        if (!HandleTaskCompletion(lookup))
        {
            EngineConsole.LogError("AuthHandler: CheckLastLogin() => Something went wrong");
            return;
        }

        var providers = lookup.Result;
        EngineConsole.Log("AuthHandler: Task complete");
        EngineConsole.Log($"AuthHandler: providers length : {providers.Count}");
        EngineConsole.Log($"AuthHandler: CheckLastLogin() => ProvidersExist = {providers.Count > 0}");
        if (providers.Count > 0)
            Offer(email, providers);
    }

    private void Offer(string email, IReadOnlyList<string> providers)
    {
        // No adapter means a password.
        (string Id, SceneObject? Icon, Auth? Adapter)? way = CredentialHandler.LastProviderSignedIn switch
        {
            ProviderNames.Facebook => (ProviderIds.Facebook, facebookIconContinue, fAuth),
            ProviderNames.Google => (ProviderIds.Google, googleIconContinue, gAuth),
            ProviderNames.Email => (ProviderIds.Password, emailIconContinue, null),
            ProviderNames.Apple when CredentialHandler.Instance.AppleAuth is { } aAuth =>
                (ProviderIds.Apple, appleIconContinue, aAuth),
            _ => null,
        };
        if (way is null)
            EngineConsole.LogError($"'{CredentialHandler.LastProviderSignedIn}' not recognized");
        if (way is not var (id, icon, adapter) || !providers.Contains(id))
            return;

        foreach (var each in (SceneObject?[])[facebookIconContinue, googleIconContinue, emailIconContinue, appleIconContinue])
            each?.SetActive(each == icon);

        skipEmail = adapter is null;
        continueButton.Clicked.RemoveAllListeners();
        continueButton.Clicked.AddListener(() =>
        {
            continuePopup.SetActive(false);
            if (adapter is not null)
            {
                OnAuthButtonPressed_WithLoginHint(adapter, email);
                return;
            }

            SoundEffects.PlayClick();
            ToStep(PasswordStep);
        });
        continueAsText.Text = $"Continue as {email}";
        continuePopup.SetActive(true);
    }
}
