namespace TavixSDK.Scripts.Account;

public sealed partial class AccountSettings
{
    public delegate void AccountUIEvent();

    /// <summary>The player pressed the sign-out button, and the backend session has ended.</summary>
    public static event AccountUIEvent OnUserSignOut = delegate { };
}
