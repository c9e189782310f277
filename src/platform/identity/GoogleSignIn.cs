namespace Orvella.Platforms;

/// <summary>Stands in for signing in with Google, through the backend's test identity provider.</summary>
public sealed class GoogleSignIn
{
    private ProvenIdentity? signedIn;
    private string knownAddress = "";

    public enum Status
    {
        Misconfigured,
        SignInRequired,
    }

    public Settings? Configuration { get; set; }

    public bool IsSignedIn => signedIn is not null;

    /// <summary>Asks the player who they are. The task is cancelled when they close the dialog.</summary>
    public async Task<Account> SignInAsync()
    {
        var settings = RequireSettings();
        signedIn = await IdentityDialog.AskAsync("Google", ProviderIds.Google, knownAddress) ?? throw new TaskCanceledException();
        knownAddress = signedIn.Email;
        return new Account(signedIn, settings);
    }

    /// <summary>The account that is still signed in, without a dialog.</summary>
    public async Task<Account> SignInSilentlyAsync()
    {
        await Task.Yield();
        var settings = RequireSettings();
        return new Account(signedIn ?? throw new SignInException(Status.SignInRequired, "Nobody is signed in."), settings);
    }

    public void SignOut() => signedIn = null;

    /// <summary>Signs out, and forgets the address that the dialog would offer.</summary>
    public void Disconnect()
    {
        SignOut();
        knownAddress = "";
    }

    private Settings RequireSettings() => Configuration is { WebClientId.Length: > 0, UseGameSignIn: false }
        ? Configuration
        : throw new SignInException(Status.Misconfigured, "Signing in needs a web client id, with games sign-in off.");

    /// <summary>Who is asking, and for what.</summary>
    public sealed class Settings
    {
        public string WebClientId { get; set; } = "";
        public bool RequestEmail { get; set; }
        public bool RequestIdToken { get; set; }
        public bool UseGameSignIn { get; set; }
    }

    /// <summary>A signed-in account, with as much as the settings asked for.</summary>
    public sealed class Account(ProvenIdentity identity, Settings settings)
    {
        public string? IdToken { get; } = settings.RequestIdToken ? identity.Token : null;
        public string? Email { get; } = settings.RequestEmail ? identity.Email : null;
    }

    /// <summary>A sign-in that failed for another reason than the player closing it.</summary>
    public sealed class SignInException(Status status, string message) : Exception(message)
    {
        public Status Status { get; } = status;
    }
}
