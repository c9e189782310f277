/*
 * Signs users in and up, by password or by a provider's credential. The public handlers start
 * async work and return at once; each path sets Provider, waits through UserFrom, stores the last
 * email and provider, and only then raises OnAuthComplete with the user's id. Google takes a
 * longer way: HandleGmailCredential looks up the address's providers before the shared
 * HandleCredential, and may remove the password provider afterwards.
 */
namespace TavixSDK.Scripts.Account;

public sealed partial class CredentialHandler
{
    public void Login(string email, string password) => LoginAsync(email, password).Forget();

    public void SignUp(string email, string password) => SignUpAsync(email, password).Forget();

    public void OnAuth(Credential credential, string provider, string? email)
    {
        // Set before the work starts, because HandleCredential takes the name from this property
        // for the record, and the alerts take it for their texts.
        Provider = provider;
        HandleCredential(credential, email ?? "").Forget();
    }

    public void OnGoogleAuth(Credential credential, string provider, string? email)
    {
        Provider = provider;
        HandleGmailCredential(credential, email ?? "").Forget();
    }

    private static void RecordSignIn(string provider, string email)
    {
        ULog.LogEvent("account_auth", "provider", provider);
        // Both preferences are written together, so that the remembered address and provider
        // belong to the same sign-in. An adapter that gave no address stores an empty one.
        LastEmailSignedIn = email;
        LastProviderSignedIn = provider;
    }

    private async Task LoginAsync(string email, string password)
    {
        EngineConsole.Log("CredentialHandler -- Login");
        Provider = ProviderNames.Email;
        if (await UserFrom(SignInWithPassword(email, password)) is not { } user)
            return;

        RecordPasswordSignIn(user, email);
        OnAuthComplete(user.UserId);
    }

    private async Task SignUpAsync(string email, string password)
    {
        Provider = ProviderNames.Email;
        var creation = auth.CreateUserWithEmailAndPasswordAsync(email, password).Profiled("createUserWithEmailAndPasswordAsync");
        if (await UserFrom(creation) is not { } user)
            return;

        // Raised only once the account exists, and ahead of OnAuthComplete, so listeners hear of
        // the agreement before they hear of the sign-in.
        OnTermsAgreed();
        EngineConsole.Log($"User created successfully: {Describe(user)}");
        RecordSignIn(ProviderNames.Email, email);
        OnAuthComplete(user.UserId);
    }

    private Task<IAuthUser> SignInWithPassword(string email, string password) =>
        auth.SignInWithEmailAndPasswordAsync(email, password).Profiled("SignInWithEmailAndPasswordAsync");

    private static void RecordPasswordSignIn(IAuthUser user, string email)
    {
        ULog.Log($"User signed in successfully: {Describe(user)}");
        RecordSignIn(ProviderNames.Email, email);
    }

    /// <summary>Answers who was signed in, if anyone.</summary>
    private async Task<IAuthUser?> HandleCredential(Credential credential, string email)
    {
        EngineConsole.Log($"CredentialHandler: Login({Provider})");
        if (await UserFrom(auth.SignInWithCredentialAsync(credential).Profiled("SignInWithCredentialAsync")) is not { } user)
            return null;

        ULog.LogLong($"CredentialHandler: Authcallback() => User signed in successfully: {Describe(user)}");
        RecordSignIn(Provider, email);
        ULog.Log("Start call to update dashboard");
        OnAuthComplete(user.UserId);
        return user;
    }

    /// <summary>Google proves the address and a password never did, so its first sign-in replaces the password.</summary>
    private async Task HandleGmailCredential(Credential credential, string email)
    {
        // The lookup must come before the sign-in, which can itself add Google to the list and so
        // hide that this was the first time.
        var existing = await CheckIfGmailExists(email);
        // Password alone gives true; password with Google gives false, as Google has been used
        // before; an empty list gives false.
        bool unlinkEmail = existing.Contains(ProviderIds.Password) && !existing.Contains(ProviderIds.Google);
        // The sign-in stands on the left of the "or", so it runs whatever unlinkEmail says; the
        // flag only decides whether the password is removed afterwards.
        if (await HandleCredential(credential, email) is not { } user || !unlinkEmail)
            return;

        ULog.Log("CredentialHandler: HandleGmailCredential() => Starting process of unlinking password provider");
        await UnlinkUnverifiedEmail(user, email);
    }

    private async Task<IReadOnlyList<string>> CheckIfGmailExists(string email)
    {
        EngineConsole.Log("CredentialHandler -- CheckifGmailExists");
        // A failed lookup has already raised its error event. It counts here as no providers, so
        // the sign-in still goes ahead and no password is unlinked.
        return await ProvidersOf(email) ?? [];
    }

    private static async Task UnlinkUnverifiedEmail(IAuthUser user, string email)
    {
        // The sign-in has been announced by now, so a failure here is only logged and raises no
        // error event. If the unlinking throws, the address is not updated.
        try
        {
            await user.UnlinkAsync(ProviderIds.Password).Profiled("UnlinkAsync");
            ULog.Log("CredentialHandler: HandleGmailCredential() => Successfully unlinked password provider");
            await user.UpdateEmailAsync(email).Profiled("UpdateEmailAsync");
            ULog.Log("CredentialHandler: HandleGmailCredential() => Successfully updated email after unlinking");
        }
        catch (Exception error)
        {
            ULog.LogError($"Unable to unlink email {email} with error {error.StackTrace}");
        }
    }

    /// <summary>Null after a failure, which has been reported.</summary>
    private async Task<IReadOnlyList<string>?> ProvidersOf(string email)
    {
        var lookup = auth.FetchProvidersForEmailAsync(email).Profiled("FetchProvidersForEmailAsync");
        await lookup.Settled();
        // Result is read only after success; a failed or cancelled lookup gives null, which
        // callers can tell from an empty list.
        return HandleTaskCompletion(lookup) ? lookup.Result : null;
    }
}
