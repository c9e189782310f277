namespace TavixSDK.Scripts.Account;

/// <summary>The animator triggers that turn the account view's pages.</summary>
internal static class AccountTriggers
{
    public const string SignOut = "Sign Out";
    public const string AccountDetails = "Account Details";
    public const string ToAccountDetails = "To Account Details";
    public const string BeginDeleteFlow = "Begin Delete Flow";
    public const string Next = "Next";
    public const string Cancel = "Cancel";
}
