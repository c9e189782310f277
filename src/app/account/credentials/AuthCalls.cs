using System.Runtime.CompilerServices;

namespace TavixSDK.Scripts.Account;

/// <summary>What the account screens share in calling the backend.</summary>
internal static class AuthCalls
{
    /// <summary>Waits for the call without throwing, so that its state and its whole exception can be read afterwards.</summary>
    public static ConfiguredTaskAwaitable Settled(this Task call) =>
        call.ConfigureAwait(ConfigureAwaitOptions.ContinueOnCapturedContext | ConfigureAwaitOptions.SuppressThrowing);

    /// <summary>The <see cref="ProviderIds"/> with which the current user can sign in; none when signed out.</summary>
    public static List<string> SignInMethods() =>
        UserDataManager.Instance.GetFirebaseUser() is { } user
            ? [.. user.ProviderData.Select(entry => entry.ProviderId).Where(id => id != ProviderIds.Custom)]
            : [];
}
