namespace TavixSDK.Scripts.Account;

/// <summary>
/// The native Apple adapter. This platform has no native Apple sign-in, so it removes its own object and never has a
/// credential to hand over; <see cref="QuovanaAppleAuth"/> builds on it.
/// </summary>
public class AppleAuth : Auth
{
    public delegate void AuthEvents0();

    public delegate void AuthEvents2(Credential? credential, string provider);

    public delegate void AuthEvents3(Credential credential, string provider, string? email);

    public delegate void AuthEvents4(Credential? credential, string provider, string? email, string password);

    public static event AuthEvents0 OnCancel = delegate { };
    public static event AuthEvents2 OnLink = delegate { };
    public static event AuthEvents2 OnReauth = delegate { };
    public static event AuthEvents2 OnUnlink = delegate { };
    public static event AuthEvents3 OnAuth = delegate { };
    public static event AuthEvents4 OnLoginAndLink = delegate { };

    public enum AuthAction
    {
        Link,
        Reauth,
        Unlink,
        Auth,
    }

    public override void OnReauthenticateAccount() => RaiseCancelled();

    public override void OnAuthButtonPressed(string? loginHint) => RaiseCancelled();

    public override void OnLinkAccountButtonPressed() => RaiseCancelled();

    public override void OnUnlinkProviderButtonPressed()
    {
        EngineConsole.Log("AppleAuth: OnUnlinkProviderButtonPressed()");
        OnUnlink(null, ProviderIds.Apple);
        SignOut();
    }

    public override void SignOut() => EngineConsole.Log("AppleAuth: SignOut -- does this work?");

    public override void LoginAndLink(string password) => OnLoginAndLink(null, GetAuthName(), GetCurrEmail(), password);

    public override string GetAuthName() => ProviderNames.Apple;

    public override string? GetCurrEmail() => null;

    protected static void RaiseCancelled() => OnCancel();

    protected override void OnWake() => Owner.Destroy();
}
