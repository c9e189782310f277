namespace TavixSDK.Scripts.Account;

public sealed partial class ChangeEmail
{
    public delegate void EmailSetupAuthEvents(Credential credential, string provider);

    /// <summary>Asks the broker to re-authenticate the player with the password they typed.</summary>
    public static event EmailSetupAuthEvents OnPasswordReauth = delegate { };
}
