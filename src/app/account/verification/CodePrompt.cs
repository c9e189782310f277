/*
 * Pairs each backend action that wants a mailed code with the texts shown for it. The null from
 * For doubles as the test for whether an action wants a code, so an action added here also becomes
 * a further step in CashOutVerification. Messages go through string.Format, so a literal brace in
 * one must be doubled.
 */
namespace TavixSDK.Scripts.Account;

/// <summary>How the player is asked for a mailed code. The message takes the address as {0}.</summary>
public sealed record CodePrompt(string TopText, string AlertTitle, string AlertMessage)
{
    /// <summary>
    /// Shared, because DeleteAccountVerification uses this prompt directly, without looking up an
    /// action.
    /// </summary>
    public static readonly CodePrompt TavixEmail = new(
        "Verify Tavix Email", "Verify Tavix Email!",
        "You'll need to verify your Tavix email! Please check {0} for a 6 digit code.");

    /// <summary>Null for an action that asks for no code.</summary>
    public static CodePrompt? For(string? action) => action switch
    {
        "tavixEmailVerification" => TavixEmail,
        "tavixEmailChangeConfirmation" => new(
            "Verify Old Email", "Verify Old Tavix Email!",
            "It looks like you recently changed your email. Please check {0} for a 6 digit code."),
        "tavixEmailChangeVerification" => new(
            "Verify Tavix Email", "Verify Tavix Email!",
            "To make sure this is you, please check {0} for a 6 digit code."),
        "cashoutEmailVerification" => new(
            "Verify Cash Out Email", "Verify Cash Out Email!",
            "To complete your cash out, please check {0} for a 6 digit code."),
        "cashoutEmailConfirmation" => new(
            "Confirm Cash Out", "Confirm Cash Out Email!",
            "To confirm the email you want to cash out to, please check {0} for a 6 digit code."),
        _ => null,
    };
}
