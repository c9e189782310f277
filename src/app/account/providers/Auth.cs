namespace TavixSDK.Scripts.Account;

/// <summary>
/// A sign-in provider's adapter. It runs the provider's own sign-in and hands the credential to the
/// <see cref="CredentialHandler"/> through static events of its class, or raises its OnCancel.
/// </summary>
public abstract class Auth : Component
{
    public abstract void OnReauthenticateAccount();

    /// <param name="loginHint">The address that the player is expected to use. No provider takes one.</param>
    public abstract void OnAuthButtonPressed(string? loginHint);

    public abstract void OnLinkAccountButtonPressed();

    public abstract void OnUnlinkProviderButtonPressed();

    /// <summary>Signs out of the provider, not of the backend.</summary>
    public abstract void SignOut();

    /// <summary>Signs in to the account that has the provider's last address, then links the provider to it.</summary>
    public abstract void LoginAndLink(string password);

    public abstract string GetAuthName();

    /// <summary>The address of the provider's last result, whatever the backend made of it.</summary>
    public abstract string? GetCurrEmail();

    /// <summary>Waits for the broker's next outcome, so that a refused credential leaves the provider signed out too.</summary>
    protected void SignOutIfRefused()
    {
        CredentialHandler.OnAuthError0 += Refused;
        CredentialHandler.OnAuthComplete += Accepted;
        CredentialHandler.OnAuthError1 += Refused;
    }

    private void Accepted(string uid) => StopWaiting();

    private void Refused(AuthError code) => Refused();

    private void Refused()
    {
        StopWaiting();
        SignOut();
    }

    private void StopWaiting()
    {
        CredentialHandler.OnAuthError0 -= Refused;
        CredentialHandler.OnAuthComplete -= Accepted;
        CredentialHandler.OnAuthError1 -= Refused;
    }
}
