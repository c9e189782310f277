/*
 * Recognises a referral link by its query and either redeems the code or stores it for after
 * sign-in. Handle checks target and action, HandleAction reads the code, and Redeem waits for
 * Firebase and then calls ReferralManager.AutoReferUser or NotSignedInAlertAsync. A link without a
 * code parameter returns false and stays open to later handlers; an empty code or an exception is
 * logged and still counts as handled.
 */
using System.Diagnostics.CodeAnalysis;

namespace TavixSDK.Scripts.Engagement;

/// <summary>Takes a link with a referral code: redeems it, or keeps it and asks the player to sign in.</summary>
public sealed class ReferralLinkHandler : SequentialEventHandler<DeepLinkInfo>
{
    private const string kREFERRAL_ACTION_KEY = "tavix_action";
    private const string kREFERRAL_CODE_KEY = "tavix_code";

    // Any kind of code can travel in this link, and log lines leave the device.
    private const string MaskedCode = "***";

    public override Task<bool> Handle(DeepLinkInfo link, EventArgs? args) =>
        link.TargetsSelf && link.TryGetValue(kREFERRAL_ACTION_KEY, out var action) && action == "redeemReferralCode"
            ? HandleAction(link)
            : Task.FromResult(false);

    private static bool TryGetReferralToken(DeepLinkInfo link, [NotNullWhen(true)] out string? code) =>
        link.TryGetValue(kREFERRAL_CODE_KEY, out code);

    private static async Task<bool> HandleAction(DeepLinkInfo link)
    {
        ThreadDetect.ThrowIfNotMainThread();
        if (!TryGetReferralToken(link, out var code))
        {
            ULog.LogVerbose($"not handling {link} because it did not have an referral token");
            return false;
        }

        ULog.LogVerbose("try redeem referral token. if user is not signed in, store referral link to player prefs");
        try
        {
            if (code == "")
                ULog.Log($"ReferralLinkHandler: Failed to parse referral token from deep link: {link}");
            else
                await Redeem(code);
        }
        catch (Exception error)
        {
            ULog.Log(error, nameof(ReferralLinkHandler));
        }

        return true;
    }

    private static async Task Redeem(string code)
    {
        // Sign-in state is read only once Firebase is ready; sooner, a signed-in player could be
        // taken for a signed-out one.
        await FirebaseManager.WaitForReadyAsync();
        if (!FirebaseManager.IsSignedIn)
        {
            await NotSignedInAlertAsync(code);
            return;
        }

        ULog.Log($"ReferralLinkHandler: Attempting to redeem referral token: {MaskedCode}");
        await ReferralManager.AutoReferUser(code);
    }

    private static async Task NotSignedInAlertAsync(string code)
    {
        // Saved before the waits below, so the code is kept even if the app closes before the
        // player answers.
        Preferences.SaveString(ReferralManager.StoredTokenKey, code);
        ULog.Log($"ReferralLinkHandler: Referral token saved to player prefs: {MaskedCode}");

        await Wait.Until(() => AccountSettings.IsCreated && UIController.IsCreated && !SceneChecker.IsLoading()).AsTaskAsync();
        var views = UIController.Instance!;
        if (views.GetCurrentView() == views.Auth)
            return;

        // Completed by the alert's button, so HandleAction, and with it the deep-link queue, stays
        // pending until the player presses it.
        var answered = new TaskCompletionSource();
        Alert.Insist("Sign In Required", "Please sign in to complete the referral process.", GoToSignIn);
        await answered.Task;

        void GoToSignIn()
        {
            AccountSettings.Instance?.OnAuthButtonPressed();
            // TrySetResult does not throw if the button is pressed twice.
            answered.TrySetResult();
        }
    }
}
