/*
 * Activates a multiplier through a backend function and shows the outcome in a window made from
 * windowTemplate. ClaimInWindow opens the window, makes the call and passes the reply to
 * HandleResponse, which completes the window or shows a refusal or an error. On success
 * MultiplierInForce decides which figure to display, depending on whether a user is signed in.
 * Refusals and errors are given the window's OnDismissAnimationEvent as their callback.
 */
using System.Globalization;

namespace TavixSDK.Scripts.Web;

/// <summary>Activates the points multiplier that a message offers.</summary>
public sealed class ActivateMultiplierHandler() : ClaimHandler("multiplierId", "multiplier activation", "activation")
{
    private const string kACTIVATE_MULTIPLIER_FUNC = "applyUniqueMultiplier";

    public required SceneObject windowTemplate;

    public enum ServerResponseCode
    {
        Activated,
        Expired,
        AlreadyActivated,
        Unknown,
    }

    protected override string ActionName => "activateMultiplier";

    protected override LogPrefixer Logger { get; } = LogPrefixer.Get<ActivateMultiplierHandler>();

    protected override async Task<(SceneObject Window, bool Success)> ClaimInWindow(string id)
    {
        Logger.Log($"attempting to activate multiplier with '{id}'");
        var window = windowTemplate.Instantiate().Require<ActivateMultiplierWindow>();
        try
        {
            var response = await FirebaseManager.Instance
                .CallHttpsFunctionAsync<ActivateMultiplierResponse, MultiplierActivationResult, ServerResponseCode>(
                    kACTIVATE_MULTIPLIER_FUNC, new() { ["multiplierId"] = id });
            // Awaited inside the try, so an error while the user's multiplier is being refreshed
            // also reaches the alert below.
            await HandleResponse(response, window);
            return (window.Owner, response.Success);
        }
        catch (Exception error)
        {
            ULog.Log(error, "ActivateMultiplier");
            Alert.SomethingWentWrong(window.OnDismissAnimationEvent).Show();
            return (window.Owner, false);
        }
    }

    private async Task HandleResponse(
        IServerResponse<MultiplierActivationResult, ServerResponseCode> response, ActivateMultiplierWindow window)
    {
        switch (response.ResponseCode)
        {
            case ServerResponseCode.Activated:
                ULog.LogEvent("dl_activated_multiplier", "source", "msgcenter");
                // Completion is announced only after the multiplier has been looked up and
                // assigned, so for a signed-in user the refresh happens before the window moves
                // on.
                window.Multiplier = await MultiplierInForce(response);
                window.SetActivationComplete();
                break;
            case ServerResponseCode.Expired:
                Logger.LogError("couldn't activate multiplier: expired");
                ShowRefusal("This multiplier has expired!", window.OnDismissAnimationEvent);
                break;
            case ServerResponseCode.AlreadyActivated:
                Logger.LogError("couldn't activate multiplier: already activated");
                ShowRefusal("This multiplier has already been activated!", window.OnDismissAnimationEvent);
                break;
            // Takes Unknown as well as any value the enum does not name.
            default:
                Logger.LogError($"couldn't activate multiplier: result '{response.ResponseCode}' not handled");
                Alert.SomethingWentWrong(window.OnDismissAnimationEvent).Show();
                break;
        }
    }

    /// <summary>
    /// Without a signed-in user the reply is the only source, so its figure is used. For a
    /// signed-in user the refreshed reward config decides, and the reply's figure is not consulted.
    /// </summary>
    private async Task<float?> MultiplierInForce(IServerResponse<MultiplierActivationResult, ServerResponseCode> response)
    {
        var users = UserDataManager.Instance;
        if (!users.IsSignedIn())
        {
            Logger.Log("multiplier successfully activated");
            return response.Result.Multiplier;
        }

        var userId = await users.GetUserId();
        // The config must be refreshed before it is read on the next line, or the multiplier could
        // be the one from before the activation.
        await users.UpdateUserRewardConfig();
        var multiplier = (await users.GetUserRewardConfig())?.Multiplier;
        // The 1 stands in only for the log text; the method still returns null when no multiplier
        // is known.
        Logger.Log($"{UserRewardConfig.GetFormattedMultiplier(multiplier ?? 1)}x multiplier activated for {userId}");
        return multiplier;
    }

    /// <summary>The multiplier now in force, when the reply names a usable one.</summary>
    public readonly record struct MultiplierActivationResult(float? Multiplier);

    /// <summary>The reply to an activation.</summary>
    public sealed class ActivateMultiplierResponse : ServerResponse<MultiplierActivationResult, ServerResponseCode>
    {
        public override bool Success => ResponseCode == ServerResponseCode.Activated;

        protected override string ResultCodeKeyName => "action";

        /// <summary>
        /// Accepts the value as text or as a number. The text "1.5" gives 1.5 whatever the device's
        /// language, since it is parsed with the invariant culture, while "abc" gives null instead
        /// of an error. A missing key also gives a null multiplier.
        /// </summary>
        protected override MultiplierActivationResult ParseResultFrom(Dictionary<string, object?> data)
        {
            if (!data.TryGetValue("multiplierValue", out var value))
                return default;
            if (value is string text)
                return new(float.TryParse(text, CultureInfo.InvariantCulture, out var parsed) ? parsed : null);
            // A number may arrive as an integer or a double, and both convert; a type that cannot
            // be converted throws, which fails the claim.
            return new(Convert.ToSingle(value));
        }
    }
}
