namespace Orvella.Platforms;

/// <summary>
/// The backend's test identity provider, which stands behind the Google and Facebook dialogs. The player proves an address
/// with a mailed code. Tasks fail with <see cref="SdkException"/>.
/// </summary>
public sealed class TestIdentityClient(BackendTransport transport)
{
    private readonly AuthApi api = new(transport);

    /// <param name="provider"><see cref="ProviderIds.Google"/> or <see cref="ProviderIds.Facebook"/>.</param>
    public Task SendCodeAsync(string provider, string email) => api.PostAsync("identityCode", new { provider, email });

    /// <summary>
    /// A wrong code gives <see cref="AuthError.InvalidCredential"/>, and <see cref="AuthError.TooManyRequests"/> once a new
    /// one is needed.
    /// </summary>
    public Task<ProvenIdentity> ProveAsync(string provider, string email, string code, bool shareEmail = true) =>
        api.PostAsync<ProvenIdentity>("identityToken", new { provider, email, code, shareEmail });
}

/// <summary>A person as the provider knows them.</summary>
/// <param name="Token">For <see cref="Credential.ForProvider"/>. Good for a day, also after logging out of the provider.</param>
/// <param name="Email">Empty when it was not shared.</param>
public sealed record ProvenIdentity(string Token, string Id, string Name, string Email)
{
    /// <summary>Keeps the token out of logs.</summary>
    public override string ToString() => Name;
}
