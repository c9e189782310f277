/*
 * Sends calls to backend functions, each with a signed block of app details.
 * CallHttpsFunctionAsync waits for the advertising ID, settles which user ID to sign with, has
 * addAppInfo fill the map, and sends it. The generic overload goes through the same path and wraps
 * the reply in a typed response. The last user ID and the device GUID live in Preferences, so they
 * carry over between runs.
 */
namespace TavixSDK.Scripts.Backend;

public partial class FirebaseManager
{
    private const string kLAST_UID_KEY = "lastUID";
    private const string kDEVICE_GUID_KEY = "appDeviceGUID";

    /// <summary>Calls a backend function. The app-info block and the signature are written into the caller's own map.</summary>
    public async Task<HttpsCallableResult> CallHttpsFunctionAsync(string functionName, Dictionary<string, object?>? data = null)
    {
        if (functions is null || auth is null)
            throw new InvalidOperationException($"cannot call '{functionName}' before the backend client exists");

        if (!UserDataManager.IsShuttingDown)
            await UserDataManager.Instance.WaitForAdvertisingIDReady();

        // Read after the wait: the signature must name the user whose token goes with the request.
        var user = auth.CurrentUser;
        // With nobody signed in the call still goes out, signed without a user ID. Only a
        // signed-in user whose ID looks invalid takes the slower path below.
        if (user is null || user.HasValidUid())
            return await functions.CallAsync(functionName, addAppInfo(data, user?.UserId));

        using (TimingMeasurement.GetSampler(functionName))
            return await functions.CallAsync(functionName, addAppInfo(data, await CorrectUidAsync(user)));
    }

    public async Task<IServerResponse<TResult, TResponseCode>> CallHttpsFunctionAsync<TResponse, TResult, TResponseCode>(
        string functionName, Dictionary<string, object?>? data = null)
        where TResponse : ServerResponse<TResult, TResponseCode>, new()
        where TResponseCode : struct, Enum
    {
        var reply = await CallHttpsFunctionAsync(functionName, data);
        var response = new TResponse();
        response.Initialize(reply);
        return response;
    }

    /// <summary>
    /// Overwrites entries of the same name in the caller's map, and creates a map when given null.
    /// </summary>
    public static Dictionary<string, object?> addAppInfo(Dictionary<string, object?>? data, string? userId)
    {
        if (!Application.IsPlaying)
            throw new OperationCanceledException("play mode stopped");

        var app = PlatformServices.App;
        var now = Time.UtcNow;
        data ??= [];
        data["bundleid"] = app.Identifier;
        data["platform"] = "Android";
        data["version"] = app.Version;
        data["sdkversion"] = GameConfig.SDKversion;
        // Fractional hours: an offset of 5 hours 30 minutes is sent as 5.5.
        data["timezoneoffset"] = RequestSignature.TextOf(TimeZoneInfo.Local.GetUtcOffset(now).TotalHours);
        data["language"] = app.Language;
        data["currenttimeutc"] = RequestSignature.TextOf((now - DateTime.UnixEpoch).TotalMilliseconds);
        // This call also stores the current ID, so it must run just once per request; a second
        // would return the current user instead of the previous one.
        data["lastuid"] = readRecordUID(userId);
        data["appdeviceguid"] = getAppDeviceGUID();
        data["advertid"] = UserDataManager.Instance.GetAdvertiserID();
        data["advertidtracking"] = UserDataManager.Instance.GetAdvertiserIDTracking().ToString();
        if (firebaseiid.Length > 0)
            data["instanceId"] = firebaseiid;

        var integrityKey = PlatformServices.Settings[RequestSignature.KeySetting] ?? RequestSignature.DefaultKey;
        // Must stay last, since the signature is taken over the text of the map and an entry added
        // afterwards would not be covered. A null userId adds nothing to the text.
        data["sig"] = hash(RequestSignature.TextOf(data) + userId + integrityKey);
        return data;
    }

    public static string hash(string input) => RequestSignature.Hash(input);

    /// <summary>Returns the uid of the last request that had one, and records the current one for the next.</summary>
    public static string readRecordUID(string? currentUID)
    {
        var lastUid = Preferences.GetString(kLAST_UID_KEY);
        if (!string.IsNullOrEmpty(currentUID))
            Preferences.SetString(kLAST_UID_KEY, currentUID);
        return lastUid;
    }

    /// <summary>
    /// Created on first use and stored, so later calls return the same value.
    /// </summary>
    public static string getAppDeviceGUID()
    {
        if (Preferences.GetString(kDEVICE_GUID_KEY).Length == 0)
            Preferences.SetString(kDEVICE_GUID_KEY, Guid.NewGuid().ToString());
        return Preferences.GetString(kDEVICE_GUID_KEY);
    }

    /// <summary>
    /// Takes the ID from the user's token instead. If that fails, is canceled or yields another
    /// invalid ID, the suspect one is returned and the request goes ahead with it.
    /// </summary>
    private static async Task<string> CorrectUidAsync(IAuthUser user)
    {
        var suspectUid = user.UserId;
        try
        {
            var uid = await user.UserIdFromJwtAsync(forceRefresh: false).Profiled("userIdFromJwtAsync");
            if (FirebaseUserExtensions.IsValidUserId(uid))
            {
                ULog.LogWarning($"CallHttpsFunc: corrected '{suspectUid}' -> '{uid}'");
                return uid;
            }
        }
        catch (OperationCanceledException)
        {
            ULog.LogError("CallHttpsFunc: fetch uid task was canceled");
        }
        catch (Exception e)
        {
            ULog.Log(e, "CallHttpsFunc");
        }

        ULog.LogError($"CallHttpsFunc: failed to correct '{suspectUid}'!");
        return suspectUid;
    }
}
