/*
 * Sends a Discord code to CodeRedemption and shows the outcome. SubmitPromoCode raises
 * WaitingToVerify, awaits the answer behind an overlay, clears the stored code through
 * PostVerification and then shows success, refusal or failure. It is async void, so callers cannot
 * await it and it reports errors itself.
 */
using static TavixSDK.Scripts.Engagement.PromoRedemptionManager;

namespace TavixSDK.Scripts.Engagement;

public sealed partial class DiscordVerificationLinkHandler
{
    public const string PromoRedemptionFunc = CodeRedemption.Function;

    /// <summary>Submits the code behind a blocking overlay. Whatever comes of it, the stored code is spent.</summary>
    public static async void SubmitPromoCode(string promoCode)
    {
        // Leaves the stored code in place, so it can be submitted after a sign-in.
        if (!FirebaseManager.IsSignedIn)
            return;

        // The dashboard may lay itself out again before the answer, and would send the stored code a second time.
        WaitingToVerify = true;
        var overlay = SharedSignInConfig.CreateBlockingOverlay(keepAcrossScenes: true);
        try
        {
            var response = await CodeRedemption.Resolve(promoCode);
            PostVerification();
            if (response.Success)
            {
                ShowSuccess(response.ResponseCode == PromoResponseCode.DiscordVerificationSuccess, response.Result, overlay);
                return;
            }

            // The overlay is not destroyed here but by the callback passed along, as in the other
            // outcomes.
            CodeRedemption.ShowRefusal(response.ResponseCode, overlay.Destroy);
            ULog.Log($"DiscordVerificationLinkHandler: Promo code submission failed: {response.ResponseCode}");
        }
        catch (Exception error)
        {
            PostVerification();
            CodeRedemption.ShowFailure(overlay.Destroy);
            ULog.LogError($"DiscordVerificationLinkHandler => Error: {error.Message}");
        }
    }

    public static void PostVerification()
    {
        Preferences.DeleteKey(StoredCodeKey);
        Preferences.Save();
        WaitingToVerify = false;
    }

    /// <summary>
    /// A result with no Action is shown as a verification even when verified is false, while
    /// OpenAction still receives the real flag.
    /// </summary>
    private static void ShowSuccess(bool verified, PromoResult result, SceneObject overlay) =>
        CodeRedemption.ShowSuccess(asVerification: verified || string.IsNullOrEmpty(result.Action), () =>
        {
            overlay.Destroy();
            CodeRedemption.OpenAction(result, nameof(DiscordVerificationLinkHandler), verified);
            UserDataManager.Instance.UpdateUserRewardConfig().Forget();
        });
}
