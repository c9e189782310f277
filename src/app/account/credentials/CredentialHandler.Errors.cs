/*
 * Turns a finished authentication call into either a result or an error event with, for some
 * codes, an alert. UserFrom waits for the call and lets HandleTaskCompletion judge it; a fault
 * goes on to HandleFirebaseError, which digs out the error code, and Report picks the event for
 * it. The alert texts name Provider, which the broker's operations share.
 */
namespace TavixSDK.Scripts.Account;

public sealed partial class CredentialHandler
{
    /// <summary>The title and message for a credential that belongs to another account.</summary>
    internal static (string Title, string Message) LinkedElsewhere(string provider) =>
        ("Account Already Linked!", $"This {provider} account is already linked to a different Tavix account.");

    /// <summary>The title and message for an account that has another credential of this provider.</summary>
    internal static (string Title, string Message) LinkedToAnother(string provider) =>
        ("Account Already Linked!", $"This Tavix account is already linked to a different {provider} account.");

    /// <summary>Null after a failure, which has been reported.</summary>
    private async Task<IAuthUser?> UserFrom(Task<IAuthUser> call)
    {
        await call.Settled();
        // The call has ended by now, so Result neither blocks nor throws once HandleTaskCompletion
        // has answered true.
        return HandleTaskCompletion(call) ? call.Result : null;
    }

    /// <summary>Every failure raises one of the two error events, because a screen is showing a spinner until then.</summary>
    private bool HandleTaskCompletion(Task call)
    {
        // A cancelled task has no Exception, so without this branch it would end with no event at
        // all.
        if (call.IsCanceled)
        {
            ULog.LogError("CredentialHandler: HandleTaskCompletion() => Task canceled.");
            OnAuthError0();
        }
        else if (call.Exception is { } failure)
        {
            ULog.LogError("CredentialHandler: HandleTaskCompletion() => The authentication call encountered an error.");
            HandleFirebaseError(failure);
        }

        return call.IsCompletedSuccessfully;
    }

    private void HandleFirebaseError(AggregateException failure)
    {
        ULog.LogLong($"CrendentialHandler: HandleFirebaseError: {failure}");
        if (FirebaseUtil.GetFirebaseException(failure) is not { } error)
        {
            OnAuthError0();
            Alert.Tell("Something went wrong...", "Please restart the app and try again :(", "Okay!");
            return;
        }

        var code = (AuthError)error.ErrorCode;
        ULog.LogEvent("auth_error_firebase", "error_code", error.ErrorCode);
        ULog.LogError($"CredentialHandler: Error Code: {code}");
        ULog.LogError($"CredentialHandler: Code Number: {error.ErrorCode}");
        // Report runs the listeners of the error events. An exception from one of them is logged
        // here, so that it does not fault the operation that is awaiting the outcome.
        try
        {
            Report(code);
        }
        catch (Exception thrown)
        {
            EngineConsole.Log("CredentialHandler fell out of switch after issuing OnAuthError1 event");
            ULog.LogError($"CredentialHandler: Exception: {thrown}");
        }
    }

    private void Report(AuthError code)
    {
        // A null from AlertFor does not match this pattern, so a code without an alert falls
        // through to the branches below.
        if (AlertFor(code) is var (title, message))
        {
            OnAuthError0();
            Alert.Tell(title, message, "Okay");
        }
        else if (code == AuthError.RequiresRecentLogin)
        {
            EngineConsole.LogError("RequiresRecent Login");
            // This code gets no alert: the listener stops waiting, and the player is told nothing
            // from here.
            OnAuthError0();
        }
        else
        {
            ULog.LogError($"Unknown error code: {code}");
            OnAuthError1(code);
        }
    }

    /// <summary>
    /// Null means that the code has no alert of its own. The texts take Provider as it stands when
    /// the failure is handled: with Google in it, ProviderAlreadyLinked reads "This Tavix account
    /// is already linked to a different Google account."
    /// </summary>
    private (string Title, string Message)? AlertFor(AuthError code) => code switch
    {
        AuthError.Failure => ("Internal Error", Alert.kDEFAULT_MESSAGE),
        AuthError.EmailAlreadyInUse => (
            "Email Already In Use",
            $"The email registered under your {Provider} account is already in use by a Tavix account. " +
            $"Please use this email to login with Tavix, then link your {Provider}."),
        AuthError.CredentialAlreadyInUse => LinkedElsewhere(Provider),
        AuthError.TooManyRequests => ("Hold On!", AuthHandler.SlowDownMessage),
        AuthError.ProviderAlreadyLinked => LinkedToAnother(Provider),
        _ => null,
    };
}
