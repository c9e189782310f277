namespace Orvella.Tests.Harness;

// The sign-in view and the test identity provider, as a player uses them.
public sealed partial class TestGame
{
    /// <summary>From the provider choice, submits an address.</summary>
    public void EnterEmail(string email)
    {
        Click("More options");
        Click("Continue with Email");
        Type("Email", email);
        Press(Key.Enter);
    }

    public void EnterPassword(string password = Password)
    {
        Type("Password", password);
        Press(Key.Enter);
    }

    /// <summary>Completes the Google or Facebook dialog with the code from the outbox.</summary>
    public void ProveIdentity(string email, bool shareEmail = true)
    {
        Type("Provider Email", email);
        if (!shareEmail)
            Click("Share my email address");
        Click("Send code");
        WaitUntilClickable("Provider Code");
        Type(LastMail.Code!);
        Press(Key.Enter);
        WaitUntilGone("Identity Provider");
    }
}
