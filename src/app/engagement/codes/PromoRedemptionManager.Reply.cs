/*
 * Defines how the backend's answer to a code is read. PromoResponse tells its base class which key
 * holds the verdict, which text stands for which PromoResponseCode and how the data becomes a
 * PromoResult. CodeRedemption.Resolve names these types in its call, and the alerts are then
 * chosen by the parsed code.
 */
namespace TavixSDK.Scripts.Engagement;

public sealed partial class PromoRedemptionManager
{
    /// <summary>
    /// The members are numbered by their order from SelfRefer = 0, so inserting one in the middle
    /// shifts the values after it.
    /// </summary>
    public enum PromoResponseCode
    {
        SelfRefer,
        /// <summary>
        /// No backend text is mapped to this member.
        /// </summary>
        Unknown,
        ReferralNotFound,
        AlreadyActivated,
        AlreadyReferred,
        UnknownError,
        DeadlineExceeded,
        DiscordIDNotFound,
        TavixEmailAlreadyVerified,
        TavixEmailNotFound,
        Success,
        DiscordVerificationSuccess,
    }

    /// <summary>What a redeemed code answers.</summary>
    /// <param name="Action">An address to open once the player has confirmed; null or empty for none.</param>
    public sealed record PromoResult(string? Action, string? Code, string? Message);

    /// <summary>The backend's verdict on a code of any kind.</summary>
    public sealed class PromoResponse : ServerResponse<PromoResult, PromoResponseCode>
    {
        public PromoResponse()
        {
            // The texts must match the backend's spelling. For example, "DEADLINE_EXCEEDED"
            // becomes DeadlineExceeded, for which CodeRedemption tells the player that the code
            // has expired.
            AddResponseMapping("SELF_REFER", PromoResponseCode.SelfRefer);
            AddResponseMapping("REFERRAL_NOT_FOUND", PromoResponseCode.ReferralNotFound);
            AddResponseMapping("ALREADY_ACTIVATED", PromoResponseCode.AlreadyActivated);
            AddResponseMapping("ALREADY_REFERRED", PromoResponseCode.AlreadyReferred);
            AddResponseMapping("UNKNOWN_ERROR", PromoResponseCode.UnknownError);
            AddResponseMapping("DEADLINE_EXCEEDED", PromoResponseCode.DeadlineExceeded);
            AddResponseMapping("SUCCESS", PromoResponseCode.Success);
            AddResponseMapping("DISCORD_VERIFICATION_SUCCESS", PromoResponseCode.DiscordVerificationSuccess);
            AddResponseMapping("DISCORD_ID_NOT_FOUND", PromoResponseCode.DiscordIDNotFound);
            AddResponseMapping("TAVIX_EMAIL_ALREADY_VERIFIED", PromoResponseCode.TavixEmailAlreadyVerified);
            AddResponseMapping("TAVIX_EMAIL_NOT_FOUND", PromoResponseCode.TavixEmailNotFound);
        }

        /// <summary>
        /// Two verdicts count as success. TavixEmailAlreadyVerified does not, so it is shown as a
        /// refusal with the general sentence.
        /// </summary>
        public override bool Success => ResponseCode is PromoResponseCode.Success or PromoResponseCode.DiscordVerificationSuccess;

        protected override string ResultCodeKeyName => "code";

        protected override PromoResult ParseResultFrom(Dictionary<string, object?> data) =>
            new(data.Text("action"), data.Text("code"), data.Text("message"));
    }
}
