namespace Orvella.Platforms;

/// <summary>
/// Signing in and out. Call it from the main thread, where its events are raised too. Tasks fail with
/// <see cref="SdkException"/>, and the current user is up to date before they complete.
/// </summary>
public interface IAuthClient
{
    /// <summary>Raised when the current user changes, and once for each new subscriber, on a later frame.</summary>
    event EventHandler StateChanged;

    /// <summary>Raised when the current user changes or gets a new ID token.</summary>
    event EventHandler IdTokenChanged;

    /// <summary>Restored from the saved session at first use.</summary>
    IAuthUser? CurrentUser { get; }

    Task<IAuthUser> CreateUserWithEmailAndPasswordAsync(string email, string password);

    Task<IAuthUser> SignInWithEmailAndPasswordAsync(string email, string password);

    Task<IAuthUser> SignInWithCredentialAsync(Credential credential);

    Task<IAuthUser> SignInWithCustomTokenAsync(string token);

    /// <summary>The provider ids of the account with this address; empty when there is no such account.</summary>
    Task<IReadOnlyList<string>> FetchProvidersForEmailAsync(string email);

    Task SendPasswordResetEmailAsync(string email);

    /// <summary>
    /// Where the link went: the address typed, or, masked, the one that its account answers to while it moves away from it.
    /// </summary>
    async Task<string> SendPasswordResetAsync(string email)
    {
        await SendPasswordResetEmailAsync(email);
        return email;
    }

    void SignOut();

    /// <summary>
    /// Why the backend ended the last session itself, such as after a password reset in another game, and signed this one
    /// out: one sentence, given once. Null when the last sign-out was the player's own.
    /// </summary>
    string? TakeEndReason();
}
