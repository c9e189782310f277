/*
 * Handles a signed-in user whose uid fails validation. AttemptUidRecovery first tries the uid from
 * the ID token, then checks whether the user has meanwhile become valid or signed out, and only
 * then applies the remotely configured style. Each style either signs the user out or announces
 * the sign-in with the malformed uid.
 */
using static TavixSDK.Scripts.Backend.FirebaseUtil;

namespace TavixSDK.Scripts.Backend;

public partial class UserDataManager
{
    private const string kRECOVERY = "UDM:AttemptUidRecovery";

    private async void AttemptUidRecovery(IAuthUser user)
    {
        if (await TrySignInWithTokenUidAsync(user))
            return;

        // A user with a sound uid has been announced by their own state change.
        if (_auth?.CurrentUser.HasValidUid() == true)
            return;

        if (!IsSignedIn())
        {
            ULog.LogWarning($"{kRECOVERY}: user was signed out while attempting recovery");
            ForceSignOut();
            return;
        }

        ULog.LogError($"{kRECOVERY}: uid recovery FAILED! uid cannot be trusted!");
        var style = RemoteConfig.Instance.BadUidRecoveryStyle;
        ULog.Log($"{kRECOVERY}: recovery style is {style}");
        try
        {
            ApplyRecoveryStyle(style, user.UserId);
        }
        catch (Exception e)
        {
            ULog.LogError($"{kRECOVERY}/Style - failed to handle {style}");
            ULog.Log(e, $"{kRECOVERY}/Style");
            // If the style could not be applied, the sign-in is still announced, so listeners are
            // not left waiting for it.
            SetUserIdAndInvokeSignIn(user.UserId);
        }
    }

    private async Task<bool> TrySignInWithTokenUidAsync(IAuthUser user)
    {
        var recovered = false;
        try
        {
            await WaitForNetworkAccessAsync(kRECOVERY);
            var uid = await user.UserIdFromJwtAsync(forceRefresh: false);
            // The user may have changed during the awaits. The uid is validated again because
            // UserIdFromJwtAsync can fall back to the malformed one.
            if (_auth?.CurrentUser == user && FirebaseUserExtensions.IsValidUserId(uid))
            {
                ULog.LogWarning($"{kRECOVERY}/JWT: jwt uid is '{uid}' which looks valid, using this value");
                // Set before the announcement, so an exception from a listener does not send a
                // recovered user on to the recovery style.
                recovered = true;
                SetUserIdAndInvokeSignIn(uid);
            }
        }
        catch (Exception e)
        {
            ULog.Log(e, "UDM:HandleInvalidUserId/JWT");
        }

        return recovered;
    }

    private void ApplyRecoveryStyle(BadUserIdRecoveryStyle style, string malformedUid)
    {
        if (style == BadUserIdRecoveryStyle.SIGN_USER_OUT)
        {
            ULog.LogError($"{kRECOVERY}: since recovery attempts failed, signing user out forcibly");
            ForceSignOut();
            ShowRecoveryAlert("Error Code: 100", "An error has occurred. Please sign back in.");
            return;
        }

        ULog.LogError($"{kRECOVERY}: failed to refresh uid. uid will be '{malformedUid}'. Proceed with {style}");
        // Listeners learn of the sign-in before the optional warning; styles other than WARN_USER
        // go on without an alert.
        SetUserIdAndInvokeSignIn(malformedUid);
        if (style == BadUserIdRecoveryStyle.WARN_USER)
            ShowRecoveryAlert("Error Code: 101", "Please sign out and back in again.");
    }

    private void ForceSignOut()
    {
        // Clears the stored user data before listeners hear of the sign-out.
        SignoutUser();
        UserSignout(null);
    }

    private static void ShowRecoveryAlert(string title, string message) =>
        Alert.SomethingWentWrong(title, message, Alert.kDEFAULT_OKAY_BUTTON, handler: null).Show();
}
