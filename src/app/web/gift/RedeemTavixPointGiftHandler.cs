/*
 * Redeems a gift id through a backend function and shows the outcome in a window made from
 * windowTemplate. ClaimInWindow opens the window, notes the old balance, redeems, refreshes the
 * balance on success and lets HandleResponse choose between celebration, refusal and error alert.
 * The configured test id gets a local reply instead but takes the same path afterwards. Each
 * refusal or error is given the window's CloseAndDestroy as its callback.
 */
namespace TavixSDK.Scripts.Web;

/// <summary>Redeems the gift of points that a message carries.</summary>
public sealed class RedeemTavixPointGiftHandler() : ClaimHandler(kGIFT_KEY, "redemption", "redemption")
{
    private const string kREDEEM_GIFT_FUNC = "redeemTavixPointsGift";
    private const string kGIFT_KEY = "giftId";
    private const int TestGiftPoints = 12345;

    public required SceneObject windowTemplate;

    public enum ServerResponseCode
    {
        Redeemed,
        Expired,
        AlreadyRedeemed,
    }

    protected override string ActionName => "redeemTavixPointsGift";

    protected override LogPrefixer Logger { get; } = LogPrefixer.Get<RedeemTavixPointGiftHandler>();

    /// <summary>Plays the whole celebration and grants nothing, for authors of message pages.</summary>
    private static string TestGiftId => PlatformServices.Settings["Messages:TestGiftId"] ?? "test";

    protected override async Task<(SceneObject Window, bool Success)> ClaimInWindow(string id)
    {
        Logger.Log($"attempting to redeem gift with '{id}'");
        var window = windowTemplate.Instantiate().Require<RedeemTavixPointGiftWindow>();
        try
        {
            var users = UserDataManager.Instance;
            // Read before redeeming, because the window works out the gain from the balances on
            // either side: 500 before and 700 after is a gain of 200.
            var previous = await users.GetUserRewardConfig();
            var response = await Redeem(id);
            // The refresh has to finish before UserRewardConfig is read below as the new balance.
            // A refused gift changes nothing, so it skips the refresh.
            if (response.Success)
                await users.UpdateUserRewardConfig();

            HandleResponse(response, window, previous?.TavixPoints, users.UserRewardConfig?.TavixPoints);
            return (window.Owner, response.Success);
        }
        catch (Exception error)
        {
            // An error from the balance reads, the call or the handling of its reply ends here as
            // an alert and a false result, so the caller still receives the window.
            ULog.Log(error, "RedeemGift");
            Alert.SomethingWentWrong(window.CloseAndDestroy).Show();
            return (window.Owner, false);
        }
    }

    private static async Task<IServerResponse<RedeemGiftResult, ServerResponseCode>> Redeem(string giftId)
    {
        // Any other id goes to the backend. The test id waits half a second and gets a ready-made
        // success.
        if (giftId != TestGiftId)
        {
            return await FirebaseManager.Instance
                .CallHttpsFunctionAsync<RedeemGiftResponse, RedeemGiftResult, ServerResponseCode>(
                    kREDEEM_GIFT_FUNC, new() { [kGIFT_KEY] = giftId });
        }

        EngineConsole.LogError("faking redeem for testing");
        await Time.Delay(500);
        return new SuccessResponse();
    }

    private void HandleResponse(
        IServerResponse<RedeemGiftResult, ServerResponseCode> response,
        RedeemTavixPointGiftWindow window,
        int? previousPoints,
        int? newPoints)
    {
        switch (response.ResponseCode)
        {
            case ServerResponseCode.Redeemed:
                ULog.LogEvent("redeemed_tavix_pts_gift");
                // The test reply leaves the stored balance as it was, so the figure to count up to
                // is made here: 500 before gives 500 + 12345 = 12845.
                if (response is SuccessResponse)
                    newPoints = (previousPoints ?? TestGiftPoints) + TestGiftPoints;
                // A null duration is passed on as it is, and the window then uses its own default.
                window.SetComplete(previousPoints, newPoints, response.Result.Duration);
                break;
            case ServerResponseCode.Expired or ServerResponseCode.AlreadyRedeemed:
                Logger.LogError($"failed to redeem tavix gift: {response.ResponseCode}");
                var expired = response.ResponseCode == ServerResponseCode.Expired;
                ShowRefusal(expired ? "Your gift has expired!" : "You have already redeemed this gift", window.CloseAndDestroy);
                break;
            default:
                Logger.LogError($"unrecognized response: {response.ResponseCode}");
                Alert.SomethingWentWrong(window.CloseAndDestroy).Show();
                break;
        }
    }

    /// <summary>What a gift granted, and for how many seconds its coins should stream.</summary>
    public readonly record struct RedeemGiftResult(int PointsRedeemed, float? Duration);

    /// <summary>The reply to a redemption.</summary>
    public sealed class RedeemGiftResponse : ServerResponse<RedeemGiftResult, ServerResponseCode>
    {
        public override bool Success => ResponseCode == ServerResponseCode.Redeemed;

        protected override string ResultCodeKeyName => "action";

        /// <summary>
        /// A reply without "duration" gives null rather than zero, which keeps "not stated" apart
        /// from a stated length.
        /// </summary>
        protected override RedeemGiftResult ParseResultFrom(Dictionary<string, object?> data) =>
            new(data.Int32("tavixPoints"), data.ContainsKey("duration") ? data.Single("duration") : null);
    }

    /// <summary>The reply that the test gift gets without asking the backend.</summary>
    private sealed class SuccessResponse : IServerResponse<RedeemGiftResult, ServerResponseCode>
    {
        public bool Success => true;

        public ServerResponseCode ResponseCode => ServerResponseCode.Redeemed;

        public RedeemGiftResult Result => new(1000, null);
    }
}
