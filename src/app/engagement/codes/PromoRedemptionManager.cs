/*
 * Takes a code from the panel's field or from a caller, has CodeRedemption resolve it, refreshes
 * the reward configuration and shows the outcome. Until OnStart has waited for Firebase and stored
 * the auth client, nobody counts as signed in and submissions are ignored. The loading screen goes
 * up before the request and comes down when the player confirms the alert, whichever alert it is.
 */
namespace TavixSDK.Scripts.Engagement;

/// <summary>The panel in which the player types a promo, referral or verification code.</summary>
public sealed partial class PromoRedemptionManager : SingleInstance<PromoRedemptionManager>
{
    public TextField promoCodeInputField = null!;
    public SceneObject loadingScreen = null!;
    public Button submitButton = null!;

    private FirebaseManager? _firebaseManager;
    private IAuthClient? _auth;

    public bool IsSignedIn() => _auth?.CurrentUser is not null;

    /// <param name="code">Empty for the field's text.</param>
    public async void SubmitPromoCode(string? code)
    {
        if (!IsSignedIn())
            return;

        loadingScreen.SetActive(true);
        try
        {
            var response = await CodeRedemption.Resolve(string.IsNullOrEmpty(code) ? promoCodeInputField.Text : code);
            // Awaited before either alert, after a refusal too, while the loading screen is still
            // up.
            await UserDataManager.Instance.UpdateUserRewardConfig();
            if (response.Success)
            {
                ShowSuccess(response.ResponseCode == PromoResponseCode.DiscordVerificationSuccess, response.Result);
                return;
            }

            CodeRedemption.ShowRefusal(response.ResponseCode, HideLoadingScreen);
            ULog.Log($"PromoRedemptionManager: Promo code submission failed: {response.ResponseCode}");
        }
        catch (Exception error)
        {
            CodeRedemption.ShowFailure(HideLoadingScreen);
            ULog.LogError($"PromoRedemptionManager => Error: {error.Message}");
        }
    }

    protected override async void OnStart()
    {
        _firebaseManager = FirebaseManager.Instance;
        await FirebaseManager.WaitForReadyAsync();
        // On shutdown _auth stays null, so IsSignedIn stays false.
        if (!FirebaseManager.IsShuttingDown)
            _auth = _firebaseManager.GetAuth();
    }

    protected override void OnEnable() => promoCodeInputField.Text = "";

    /// <summary>
    /// Tested on each update, so a field that code has emptied disables the button as well.
    /// </summary>
    protected override void OnUpdate() => submitButton.Interactable = promoCodeInputField.Text != "";

    private void ShowSuccess(bool verified, PromoResult result) => CodeRedemption.ShowSuccess(verified, () =>
    {
        // This runs at the player's confirmation, when the panel may already be gone, hence OrNull
        // here and in HideLoadingScreen.
        promoCodeInputField.OrNull()?.Text = "";
        HideLoadingScreen();
        CodeRedemption.OpenAction(result, nameof(PromoRedemptionManager), verified);
    });

    private void HideLoadingScreen() => loadingScreen.OrNull()?.SetActive(false);
}
