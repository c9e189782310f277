/*
 * Turns the backend's reply to a cash-out or deletion request into an action code and an e-mail
 * address. From is the way in, as the constructor is private; ToAccountDeleteResult then maps the
 * code for the deletion flow.
 */
namespace TavixSDK.Scripts.Backend;

/// <summary>What the client has to do next after asking for a cash-out or an account deletion.</summary>
public class ActionRequestResult
{
    private ActionRequestResult(string? action, string? email) => (Action, Email) = (action, email);

    public string? Action { get; }

    public string? Email { get; }

    public static ActionRequestResult From(HttpsCallableResult result) => From(result.Data as Dictionary<string, object?>);

    public static ActionRequestResult From(Dictionary<string, object?>? data)
    {
        data.CheckHasKeys(missing => ULog.LogError("ActionRequestResult missing keys: " + missing), "action", "verifyEmail");
        // A value that is missing or not a string becomes null here instead of throwing.
        return new ActionRequestResult(
            data?.GetValueOrDefault("action") as string,
            data?.GetValueOrDefault("verifyEmail") as string);
    }

    /// <summary>
    /// Codes must match exactly, case included; null and unknown codes count as Failure.
    /// </summary>
    public DeleteAccountResult ToAccountDeleteResult() => Action switch
    {
        "tavixEmailVerification" => DeleteAccountResult.NeedsVerification,
        "codeWrongRetry" => DeleteAccountResult.WrongCodeRetry,
        "accountDeleted" => DeleteAccountResult.Success,
        "retriesExhausted" => DeleteAccountResult.RetriesExhausted,
        _ => DeleteAccountResult.Failure,
    };

    public override string ToString() => $"ActionRequestResult: verifyEmail: {Email}; action: {Action}";
}
