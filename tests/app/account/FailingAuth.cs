/*
 * Wraps a real client and passes calls on to it, except those it is there to break, which end in
 * the exception held in Failure. Password sign-in fails after a delay, while credential sign-in,
 * token sign-in and password reset throw at once. With FailsEmailUpdates set, CurrentUser is
 * wrapped too, so that its change of address fails in the delayed way.
 */
namespace Orvella.Tests.App.Account;

/// <summary>Fails password sign-ins, and changes of address if asked to, in ways that no reply of the backend can.</summary>
internal sealed class FailingAuth(IAuthClient real) : IAuthClient
{
    public event EventHandler StateChanged { add => real.StateChanged += value; remove => real.StateChanged -= value; }
    public event EventHandler IdTokenChanged { add => real.IdTokenChanged += value; remove => real.IdTokenChanged -= value; }

    public Exception Failure { get; set; } = new NotSupportedException();
    public bool FailsEmailUpdates { get; set; }
    /// <summary>
    /// Each read with the flag set builds a new wrapper, so two reads do not give the same object.
    /// With nobody signed in the pattern does not match and the result is null.
    /// </summary>
    public IAuthUser? CurrentUser => FailsEmailUpdates && real.CurrentUser is { } user ? new User(user, this) : real.CurrentUser;

    public Task<IAuthUser> SignInWithEmailAndPasswordAsync(string email, string password) => FailShortly();

    public Task<IAuthUser> CreateUserWithEmailAndPasswordAsync(string email, string password) =>
        real.CreateUserWithEmailAndPasswordAsync(email, password);

    public Task<IReadOnlyList<string>> FetchProvidersForEmailAsync(string email) => real.FetchProvidersForEmailAsync(email);
    /// <summary>
    /// This is not an async method, so the exception leaves the call itself and no task is returned
    /// to carry it.
    /// </summary>
    public Task<IAuthUser> SignInWithCredentialAsync(Credential credential) => throw Failure;
    public Task<IAuthUser> SignInWithCustomTokenAsync(string token) => throw Failure;
    public Task SendPasswordResetEmailAsync(string email) => throw Failure;
    public void SignOut() => real.SignOut();
    public string? TakeEndReason() => real.TakeEndReason();

    private async Task<IAuthUser> FailShortly()
    {
        // The second of delay lets a caller show that it is busy. Failure is read after it, so a
        // value set meanwhile is the one thrown.
        await Time.Delay(1000);
        throw Failure;
    }

    private sealed class User(IAuthUser real, FailingAuth client) : IAuthUser
    {
        public string UserId => real.UserId;
        public string Email => real.Email;
        public string DisplayName => real.DisplayName;
        public IReadOnlyList<ProviderEntry> ProviderData => real.ProviderData;

        public Task<string> TokenAsync(bool forceRefresh) => real.TokenAsync(forceRefresh);
        public Task ReloadAsync() => real.ReloadAsync();
        public Task<IAuthUser> LinkWithCredentialAsync(Credential credential) => real.LinkWithCredentialAsync(credential);
        public Task<IAuthUser> UnlinkAsync(string providerId) => real.UnlinkAsync(providerId);
        public Task ReauthenticateAsync(Credential credential) => real.ReauthenticateAsync(credential);
        public Task UpdateEmailAsync(string email) => client.FailShortly();
    }
}
