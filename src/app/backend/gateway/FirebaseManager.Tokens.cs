/*
 * Keeps the signed-in user's ID token and the device's push token current. Auth events lead
 * through CacheIdToken to FetchFirebaseIdToken, which waits for readiness before it asks the user
 * for a token and stores it in _idToken. The push token is static and has two sources: one request
 * during initialization, and the messaging callback that StartMessaging subscribes.
 */
namespace TavixSDK.Scripts.Backend;

public partial class FirebaseManager
{
    private static string firebaseiid = "";

    private string _idToken = "";

    /// <summary>
    /// Can be empty while signed in: after a sign-in or a token change, until the fetch completes.
    /// </summary>
    public string CachedIdToken => IsSignedIn ? _idToken : throw new InvalidOperationException("user is not signed in");

    /// <summary>The signed-in user's ID token, or empty text when nobody is signed in.</summary>
    public async Task<string> FetchFirebaseIdToken(bool forceRefresh)
    {
        await WaitForReadyAsync();
        if (!IsSignedIn || auth?.CurrentUser is not { } user)
            return "";

        var token = await user.TokenAsync(forceRefresh).Profiled("tokenAsync");

        // The token may arrive after its user signed out.
        if (auth.CurrentUser == user)
            _idToken = token;
        // The caller gets the token even when the user has changed meanwhile and it was not
        // cached.
        return token;
    }

    private void OnAuthStateChanged(object? sender, EventArgs args)
    {
        if (IsSignedIn)
            CacheIdToken();
        else
            _idToken = "";
    }

    private void OnIdTokenChanged(object? sender, EventArgs args)
    {
        // Emptied before the fetch, so that the replaced token is not served while the new one is
        // on its way.
        _idToken = "";
        CacheIdToken();
    }

    private async void CacheIdToken()
    {
        try
        {
            await FetchFirebaseIdToken(forceRefresh: false);
        }
        catch (SdkException e)
        {
            // A failed fetch leaves _idToken as it was, which is empty after a token change.
            EngineConsole.LogWarning($"FirebaseManager: could not fetch the ID token: {e.Message}");
        }
    }

    private static void StartMessaging()
    {
        ULog.Log("FirebaseManager.InitializeFirebase() - Cloud Messaging - Terms Agreed");
        var messaging = PlatformServices.Messaging;
        messaging.TokenRegistrationOnInitEnabled = PrivacyManager.AreTermsAgreed;
        messaging.TokenReceived += OnTokenReceived;
        messaging.MessageReceived += OnMessageReceived;
    }

    private static async void FetchPushToken()
    {
        try
        {
            firebaseiid = await PlatformServices.Messaging.GetTokenAsync().Profiled("fcm.GetTokenAsync");
        }
        catch (Exception e)
        {
            ULog.LogErrorFormat("FirebaseManager: GetTokenAsync() error - {0}", e);
        }
    }

    /// <summary>
    /// Replaces whatever FetchPushToken stored; the later write wins.
    /// </summary>
    private static void OnTokenReceived(string token) => ThreadHelper.RunOnMainThread(() => firebaseiid = token);

    private static void OnMessageReceived(PushMessage message) => ThreadHelper.RunOnMainThread(() =>
    {
        ULog.LogLong($"FirebaseManager.OnMessageReceived() - Received a new message from: {message.From}");
        ULog.LogLong($"FirebaseManager.OnMessageReceived() - Message: {DeepLinkInfo.Mask(string.Join(", ", message.Data))}");
    });
}
