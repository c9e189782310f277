namespace TavixSDK.Scripts.Account;

/// <summary>The ways to sign in, as alerts, analytics and the preferences name them.</summary>
public static class ProviderNames
{
    public const string Email = "Email";
    public const string Google = "Google";
    public const string Facebook = "Facebook";
    public const string Apple = "Apple";
}
