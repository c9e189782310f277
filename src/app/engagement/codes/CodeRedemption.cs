/*
 * Sends a code to the backend and turns the verdict into alerts, whatever the code came from. A
 * caller awaits Resolve, then shows the success or the refusal alert according to the reply's
 * Success; ShowFailure is for a request that threw. OpenAction is meant for the success alert's
 * confirmation, so a link opens only after the player has read the message. No state is kept here.
 */
using static TavixSDK.Scripts.Engagement.PromoRedemptionManager;

namespace TavixSDK.Scripts.Engagement;

/// <summary>The request and the alerts that typed codes, verification links and referral links have in common.</summary>
internal static class CodeRedemption
{
    public const string Function = "tavixsdk-resolveBuid";

    public static Task<IServerResponse<PromoResult, PromoResponseCode>> Resolve(string code) =>
        FirebaseManager.Instance.CallHttpsFunctionAsync<PromoResponse, PromoResult, PromoResponseCode>(
            Function, new() { ["buid"] = code });

    public static void ShowSuccess(bool asVerification, Action confirmed) => Alert.Insist(
        "Success",
        asVerification ? "Your verification code was redeemed successfully." : "Your code was redeemed successfully.",
        confirmed);

    public static void ShowRefusal(PromoResponseCode outcome, Action confirmed) =>
        Alert.Insist("Error", Explain(outcome), confirmed);

    public static void ShowFailure(Action confirmed) =>
        Alert.Insist("Error", "An error occurred while trying to redeem code.", confirmed);

    public static void OpenAction(PromoResult result, string submitter, bool verified)
    {
        // A result without an action has nothing to open, so null and "" both end here, before the
        // log line.
        if (string.IsNullOrEmpty(result.Action))
            return;

        ULog.Log($"{submitter}: {(verified ? "Promo code" : "Code")} submitted successfully. Opening action link");
        PlatformServices.UrlOpener.Open(result.Action);
    }

    /// <summary>
    /// Codes without an arm of their own, such as Unknown and TavixEmailNotFound, get the general
    /// sentence, and so does a newly added member until it has an arm.
    /// </summary>
    private static string Explain(PromoResponseCode outcome) => outcome switch
    {
        PromoResponseCode.SelfRefer => "You cannot refer yourself.",
        PromoResponseCode.ReferralNotFound => "This referral code was not found.",
        PromoResponseCode.AlreadyActivated => "This code has already been redeemed.",
        PromoResponseCode.AlreadyReferred => "You have already been referred.",
        PromoResponseCode.UnknownError => "An unknown error occurred.",
        PromoResponseCode.DeadlineExceeded => "This code has expired.",
        PromoResponseCode.DiscordIDNotFound => "Your Discord ID was not found.",
        _ => "Your redemption code was not redeemed successfully.",
    };
}
