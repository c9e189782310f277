/*
 * Links, unlinks and re-authenticates providers on the current user. The public methods are event
 * handlers for the provider adapters; each starts an async counterpart and returns without
 * waiting, so the outcome is heard through the static events. LoginAndLinkAsync signs in with a
 * password first and then joins the path of LinkAsync. Success also updates the remembered last
 * provider, except after re-authentication, which leaves it alone.
 */
namespace TavixSDK.Scripts.Account;

public sealed partial class CredentialHandler
{
    /// <summary>For a provider whose address already has a password account. The link's outcome is the answer.</summary>
    public void LoginAndLink(Credential? credential, string provider, string? email, string password) =>
        LoginAndLinkAsync(credential, provider, email ?? "", password).Forget();

    public void LinkAccount(Credential? credential, string provider) => LinkAsync(credential, provider).Forget();

    /// <param name="credential">Not needed to unlink.</param>
    public void UnlinkAccount(Credential? credential, string providerId) => UnlinkAsync(providerId).Forget();

    /// <summary>
    /// The null check runs before the async part starts, so a missing credential throws straight to
    /// the caller and raises no error event.
    /// </summary>
    public void ReauthenticateUser(Credential? credential, string provider) =>
        ReauthenticateAsync(credential ?? throw new ArgumentNullException(nameof(credential)), provider).Forget();

    /// <summary>
    /// A failed precondition becomes a faulted task, so that it takes the same way through UserFrom
    /// as a failed backend call and raises an error event too.
    /// </summary>
    private static Task<IAuthUser> Impossible(string reason) =>
        Task.FromException<IAuthUser>(new InvalidOperationException(reason));

    private async Task LoginAndLinkAsync(Credential? credential, string provider, string email, string password)
    {
        EngineConsole.Log("CredentialHandler -- LoginAndLink");
        Provider = provider;
        var user = await UserFrom(SignInWithPassword(email, password));
        EngineConsole.Log($"LoginAndLink: taskComplete {user is not null}");
        if (user is null)
            return;

        // The password sign-in is recorded before the link is tried. If the link fails, the user
        // stays signed in and Email stays the last provider; OnAuthComplete is not raised either
        // way.
        RecordPasswordSignIn(user, email);
        await LinkAsync(credential, provider);
    }

    private async Task LinkAsync(Credential? credential, string provider)
    {
        ULog.Log($"CredentialHandler: LinkAccount({provider})");
        ULog.Log($"credential provider: {credential?.Provider}");
        Provider = provider;
        var link = auth.CurrentUser is { } current && credential is not null
            ? current.LinkWithCredentialAsync(credential).Profiled("LinkWithCredentialAsync")
            : Impossible("linking needs a signed-in user and a credential");
        if (await UserFrom(link) is not { } user)
        {
            EngineConsole.LogError("failed to link with credentials");
            return;
        }

        ULog.LogEvent("account_link", "provider", Provider);
        ULog.Log($"Credentials successfully linked to user: {Describe(user)}");
        ULog.Log("CredentialHandler: OnLinkComplete()");
        // Listeners run before the preference below is written, so one that reads
        // LastProviderSignedIn here still finds the earlier value.
        OnLinkComplete(provider);
        LastProviderSignedIn = provider;
    }

    private async Task UnlinkAsync(string providerId)
    {
        ULog.Log("CredentialHandler: UnlinkAccount()");
        // With nobody signed in, the null skips the whole chain, Profiled included, and the
        // faulted task takes its place.
        var unlink = auth.CurrentUser?.UnlinkAsync(providerId).Profiled("UnlinkAsync") ?? Impossible("user must be signed in");
        if (await UserFrom(unlink) is not { } user)
            return;

        // Adapters pass a provider id, while events and preferences use display names. An id
        // without a case keeps the name that Provider already had.
        Provider = providerId switch
        {
            ProviderIds.Facebook => ProviderNames.Facebook,
            ProviderIds.Google => ProviderNames.Google,
            ProviderIds.Apple => ProviderNames.Apple,
            _ => Provider,
        };
        ULog.LogEvent("account_unlink", "provider", Provider);
        ULog.Log($"Credentials successfully unlinked from user: {Describe(user)}");
        // Not awaited: the provider lookup may still be running when OnUnlinkComplete is raised,
        // so its listeners cannot count on the new last provider.
        NewLastProvider(user.Email).Forget();
        OnUnlinkComplete(Provider);
    }

    private async Task NewLastProvider(string email)
    {
        EngineConsole.Log("CredentialHandler: ProviderExists()");
        if (string.IsNullOrEmpty(email))
        {
            LastProviderSignedIn = ProviderNames.Email;
            ULog.Log($"Last email set to {LastEmailSignedIn}.");
        }
        else if (await ProvidersOf(email) is { } remaining)
        {
            // The first provider other than the custom one decides: custom followed by password
            // gives Email. An empty list yields null and so an empty name. A failed lookup never
            // gets here and leaves the preference as it was.
            LastProviderSignedIn = remaining.FirstOrDefault(id => id != ProviderIds.Custom) switch
            {
                ProviderIds.Google => ProviderNames.Google,
                ProviderIds.Facebook => ProviderNames.Facebook,
                ProviderIds.Password => ProviderNames.Email,
                _ => "",
            };
        }
    }

    private async Task ReauthenticateAsync(Credential credential, string provider)
    {
        ULog.Log($"EmailSetupHandler: ReauthenticateUser for {provider}");
        ULog.Log($"credential provider: {credential.Provider}");
        Provider = provider;
        if (auth.CurrentUser is not { } user)
            return;

        var call = user.ReauthenticateAsync(credential).Profiled($"ReauthenticateAsync[{provider}]");
        // This call is judged here and not by UserFrom, since there is no user to hand on: success
        // only raises OnReauthComplete.
        await call.Settled();
        if (call.IsCanceled)
        {
            ULog.Log("ReauthenticateAsync was canceled.");
            OnAuthError0();
        }
        else if (call.Exception is { } failure)
        {
            HandleFirebaseError(failure);
        }
        else
        {
            ULog.Log("User reauthenticated successfully.");
            OnReauthComplete();
        }
    }
}
