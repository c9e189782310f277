/*
 * Keeps the current user, and after construction changes it only in SwitchTo, which also saves the
 * sign-in, ends the previous session and queues the notices. Signing in posts an operation, builds
 * a User from the reply and switches to it. Signing out, or a session that the backend has ended,
 * switches to null. The constructor restores a saved sign-in without asking the backend. These
 * fields are shared without a lock, so calls must stay on one thread.
 */
namespace Orvella.Platforms;

/// <summary>Accounts on the backend, with the sign-in saved across restarts.</summary>
public sealed partial class AuthClient : IAuthClient
{
    private readonly AuthApi api;
    private readonly JsonFile<SavedSignIn> store;
    private EventHandler? stateChanged;
    private User? current;
    private string? endReason;

    public AuthClient(BackendTransport transport, string sessionFile)
    {
        api = new AuthApi(transport);
        store = new(sessionFile, "saved sign-in");
        if (store.Load() is { } saved)
            current = new User(this, saved.Session, saved.User);
    }

    public event EventHandler StateChanged
    {
        add
        {
            // Subscribers never read the state they start from, so a restored sign-in would otherwise go unnoticed.
            stateChanged += value;
            Later(() => Notify(value));
        }
        remove => stateChanged -= value;
    }

    public event EventHandler? IdTokenChanged;

    public IAuthUser? CurrentUser => current;

    public Task<IAuthUser> CreateUserWithEmailAndPasswordAsync(string email, string password) =>
        BeginSessionAsync("signUp", Credential.ForPassword(email, password));

    public Task<IAuthUser> SignInWithEmailAndPasswordAsync(string email, string password) =>
        SignInWithCredentialAsync(Credential.ForPassword(email, password));

    public Task<IAuthUser> SignInWithCustomTokenAsync(string token) =>
        SignInWithCredentialAsync(Credential.ForProvider(ProviderIds.Custom, token));

    public Task<IAuthUser> SignInWithCredentialAsync(Credential credential) => BeginSessionAsync("signIn", credential);

    public async Task<IReadOnlyList<string>> FetchProvidersForEmailAsync(string email) =>
        (await api.PostAsync<ProviderList>("providers", new { email })).Providers;

    public Task SendPasswordResetEmailAsync(string email) => SendPasswordResetAsync(email);

    /// <summary>
    /// The typed address is returned when the backend names no other.
    /// </summary>
    public async Task<string> SendPasswordResetAsync(string email) =>
        (await api.PostAsync<ResetReply>("resetPassword", new { email })).SentTo ?? email;

    public void SignOut()
    {
        // With nobody signed in, nothing is saved or announced.
        if (current is not null)
            SwitchTo(null);
    }

    /// <summary>
    /// Reading clears the reason, so a second call gives null. A new sign-in clears it too.
    /// </summary>
    public string? TakeEndReason()
    {
        var why = endReason;
        endReason = null;
        return why;
    }

    /// <summary>Signs out a user whose session the backend has ended, which no request of theirs will bring back.</summary>
    private void Ended(User user, string why)
    {
        // A late failure of an earlier user must not sign out the one who has signed in since.
        if (current != user)
            return;

        endReason = why;
        // The session is already over on the backend, so no signOut request is sent for it.
        SwitchTo(null, endsSession: false);
    }

    private async Task<IAuthUser> BeginSessionAsync(string operation, Credential credential)
    {
        var request = new { credential.Provider, credential.Email, credential.Secret };
        // If this throws, nothing has changed yet and the previous user stays signed in.
        var reply = await api.PostAsync<AccountReply>(operation, request);
        var user = new User(this, reply.Session, reply.User);
        // Gives the user its ID token before SwitchTo makes it current, so that listeners find a
        // token ready and need no extra refresh.
        user.Accept(reply);
        endReason = null;
        SwitchTo(user);
        return user;
    }

    private void SwitchTo(User? user, bool endsSession = true)
    {
        var previous = current;
        // Set before any notice is queued, so that a listener that reads CurrentUser finds the new
        // user.
        current = user;
        store.Save(user?.ToSaved());
        // Not awaited, so that switching does not wait for the network.
        if (endsSession)
            _ = previous?.EndSessionAsync();

        // Compared by id: signing in again to the same account raises only IdTokenChanged, while
        // going to or from null counts as a change.
        if (previous?.UserId != user?.UserId)
        {
            foreach (var handler in Delegate.EnumerateInvocationList(stateChanged))
                Later(() => Notify(handler));
        }

        AnnounceToken();
    }

    private void AnnounceToken() => Later(() => IdTokenChanged?.Invoke(this, EventArgs.Empty));

    private void Notify(EventHandler handler)
    {
        // The subscriber may have left since the notice was queued.
        if (stateChanged?.GetInvocationList().Contains(handler) == true)
            handler(this, EventArgs.Empty);
    }

    /// <summary>Each notice is queued apart, so that a listener that throws fails neither the operation nor the others.</summary>
    private static void Later(Action notice)
    {
        // With a context, the notice waits until that context runs its queue. Without one, it runs
        // at once, inside the call that raised it.
        if (SynchronizationContext.Current is { } context)
            context.Post(_ => notice(), null);
        else
            notice();
    }

    private sealed record SavedSignIn(string Session, UserRecord User);

    private sealed record ProviderList(string[] Providers);

    private sealed record ResetReply(string? SentTo);
}
