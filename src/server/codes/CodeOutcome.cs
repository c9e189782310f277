/*
 * Fixed verdicts that the code lookup and its referral path hand back as ordinary return values.
 * As a record it compares by content, so a copy with another Action no longer equals the shared
 * instance.
 */
namespace Orvella.Server;

/// <summary>The verdict on a code, as it is sent.</summary>
/// <param name="Action">An address for the game to open after a success; empty for none.</param>
internal sealed record CodeOutcome(string Code, string Message, string Action = "")
{
    /// <summary>
    /// Codes.ApplyReferral reports success only for an outcome equal to this one, empty Action
    /// included.
    /// </summary>
    public static readonly CodeOutcome Redeemed = new("SUCCESS", "The code was redeemed.");
    public static readonly CodeOutcome Verified = new("DISCORD_VERIFICATION_SUCCESS", "The Discord account is verified.");
    public static readonly CodeOutcome OwnCode = new("SELF_REFER", "Players cannot refer themselves.");
    public static readonly CodeOutcome NotFound = new("REFERRAL_NOT_FOUND", "There is no such code.");
    /// <summary>
    /// Covers the caller's own earlier use and, for a Discord code, a use by another account.
    /// </summary>
    public static readonly CodeOutcome AlreadyUsed = new("ALREADY_ACTIVATED", "The code has been used.");
    public static readonly CodeOutcome AlreadyReferred = new("ALREADY_REFERRED", "This account has been referred before.");
    public static readonly CodeOutcome Expired = new("DEADLINE_EXCEEDED", "The code has expired.");
    public static readonly CodeOutcome NoDiscordId = new("DISCORD_ID_NOT_FOUND", "The code names no Discord account.");
    public static readonly CodeOutcome AlreadyVerified = new("TAVIX_EMAIL_ALREADY_VERIFIED", "This account is verified already.");
    public static readonly CodeOutcome NoEmail = new("TAVIX_EMAIL_NOT_FOUND", "This account has no e-mail address.");
}
