namespace Orvella.Platforms;

/// <summary>A signed-in user: one object for as long as the sign-in lasts.</summary>
public interface IAuthUser
{
    string UserId { get; }

    /// <summary>Empty when the provider shared none.</summary>
    string Email { get; }

    string DisplayName { get; }

    IReadOnlyList<ProviderEntry> ProviderData { get; }

    /// <summary>
    /// The ID token, fetched anew when forced or about to expire. Fails with <see cref="AuthError.NetworkRequestFailed"/> when
    /// the backend is out of reach, and with <see cref="AuthError.UserTokenExpired"/> when it has ended the session.
    /// </summary>
    Task<string> TokenAsync(bool forceRefresh);

    Task ReloadAsync();

    Task<IAuthUser> LinkWithCredentialAsync(Credential credential);

    Task<IAuthUser> UnlinkAsync(string providerId);

    Task ReauthenticateAsync(Credential credential);

    Task UpdateEmailAsync(string email);
}

/// <summary>One way in which a user can sign in, with the id and address that its provider knows them by.</summary>
public sealed record ProviderEntry(string ProviderId, string UserId, string Email);
