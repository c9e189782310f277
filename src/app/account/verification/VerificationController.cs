/*
 * Base for the flows that use the code screen: the screen calls the four abstract methods, and a
 * flow answers through Handler. AskForCode is the shared way to put a prompt on the screen and
 * into an alert.
 */
namespace TavixSDK.Scripts.Account;

/// <summary>One run of the code screen: why a code is wanted, where it is sent, and what each answer does.</summary>
public abstract class VerificationController
{
    protected VerificationController(IVerificationHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Handler = handler;
        // GetType gives the derived class, so each flow logs under its own name.
        Log = LogPrefixer.Get(GetType().Name);
    }

    protected IVerificationHandler Handler { get; }

    protected LogPrefixer Log { get; }

    protected static UIController UI => UIController.Instance!;

    public static void RetriesExhaustedAlert() =>
        Alert.Tell("Hold on!", "You're attempting this too many times. Please try again later.", "Okay");

    public abstract void AboutToShowVerificationView();

    public abstract void Verify(string verificationCode);

    public abstract void UserWantsToCancel();

    public abstract void UserHasVerified();

    /// <summary>
    /// Call it after Handler.ResetUI, which would blank the body text set here. A null address is
    /// formatted as empty text.
    /// </summary>
    protected void AskForCode(CodePrompt prompt, string? email)
    {
        Handler.TopText = prompt.TopText;
        Handler.BodyText = string.Format(VerificationHandler.kVERIFICATION_CODE_SUBJECT, email);
        Alert.Tell(prompt.AlertTitle, string.Format(prompt.AlertMessage, email), "Okay!");
    }
}
