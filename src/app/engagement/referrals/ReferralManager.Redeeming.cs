namespace TavixSDK.Scripts.Engagement;

// The friend's side: redeeming the code that came in a link.
public sealed partial class ReferralManager
{
    /// <summary>The preference that keeps a friend's code until the backend has answered it.</summary>
    public const string StoredTokenKey = "referral_token";

    /// <summary>Completes once the player has answered the alert. After a failed call the stored code is kept.</summary>
    public static async Task AutoReferUser(string? token)
    {
        if (string.IsNullOrEmpty(token))
        {
            ULog.Log("ReferralManager: No referral token found.");
            return;
        }

        var overlay = SharedSignInConfig.CreateBlockingOverlay(keepAcrossScenes: true);
        try
        {
            var response = await CodeRedemption.Resolve(token);
            Preferences.DeleteKey(StoredTokenKey);
            Preferences.Save();

            var confirmed = new TaskCompletionSource();
            if (response.Success)
            {
                CodeRedemption.ShowSuccess(asVerification: false, () => confirmed.TrySetResult());
                await confirmed.Task;
                CodeRedemption.OpenAction(response.Result, nameof(ReferralManager), verified: false);
                UserDataManager.Instance.UpdateUserRewardConfig().Forget();
            }
            else
            {
                CodeRedemption.ShowRefusal(response.ResponseCode, () => confirmed.TrySetResult());
                await confirmed.Task;
                ULog.Log($"ReferralManager: Promo code submission failed: {response.ResponseCode}");
            }
        }
        catch (Exception error)
        {
            ULog.LogError($"ReferralManager => Error: {error.Message}");
        }
        finally
        {
            overlay.OrNull()?.Destroy();
        }
    }

    private static async void UserSignedIn()
    {
        if (Preferences.GetString(StoredTokenKey) is { Length: > 0 } token)
            await AutoReferUser(token);
    }
}
