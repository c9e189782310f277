/*
 * Keeps the ad unit ids up to date and decides what a change in them does. _latestAdUnitIds
 * follows the stored and received ids, while _initializedAdUnitIds holds those the SDK was started
 * with. InitializeAdUnits loads the stored ids and begins a fetch. The reply goes through
 * OnAdUnitsReceived, as do reward configuration updates; it saves and reports the ids, then
 * applies them to a running mediator or attempts to start the SDK.
 */
namespace TavixSDK.Scripts.Ads;

// New unit ids are stored for the next run. Only a format that turns "NA" takes effect at once.
public sealed partial class AdMediator
{
    private static readonly AdType[] Formats = [AdType.Rewarded, AdType.Interstitial, AdType.Banner];

    private AdUnitConfig _latestAdUnitIds = AdUnitConfig.Empty;
    private AdUnitConfig _initializedAdUnitIds = AdUnitConfig.Empty;

    private bool HasUsableAdUnits => _latestAdUnitIds is { IsEmpty: false, AreAllNA: false };

    private static bool IsSwitchedOff(string? id) => string.IsNullOrEmpty(id) || id.IsNA();

    private static string NameOf(AdType type) => type.ToString().ToLowerInvariant();

    private static string? IdOf(AdUnitConfig units, AdType adType) => adType switch
    {
        AdType.Rewarded => units.Rewarded,
        AdType.Interstitial => units.Interstitial,
        AdType.Banner => units.Banner,
        AdType.Banned => "NA",
        _ => throw new ArgumentOutOfRangeException(nameof(adType), adType, null),
    };

    private static void ReportAdUnitChange(AdUnitConfig old, AdUnitConfig updated, LogPrefixer log)
    {
        // An empty old configuration means there was nothing to change from, so the first ids ever
        // received raise no event.
        if (old.IsEmpty || old.Equals(updated))
            return;

        ULog.LogEvent("ad_units_changed");
        if (old.AreAllNA)
        {
            ULog.LogEvent("ad_units_became_non_na");
            log.LogWarning("ad units changed from NA to non-NA");
        }
        else
        {
            ULog.LogEvent(updated.AreAllNA ? "ad_units_became_na" : "ad_units_list_changed");
        }
    }

    /// <summary>
    /// Both copies count: the controllers were built from the initialized ids, yet a newer NA must
    /// block the format without waiting for a restart.
    /// </summary>
    private bool IsAdNa(AdType type) =>
        IsSwitchedOff(IdOf(_initializedAdUnitIds, type)) || IsSwitchedOff(IdOf(_latestAdUnitIds, type));

    private void InitializeAdUnits()
    {
        _log.Log("Initializing App Status Plugin");
        _appStatusPlugin = AppStatusPlugin.Instance;
        _latestAdUnitIds = AdUnitConfig.Load();
        if (!_latestAdUnitIds.IsEmpty)
            _log.Log("found previous ad unit ids" + (_latestAdUnitIds.AreAllNA ? ", but they are all NA" : ""));
        FetchAdUnits().Forget();
    }

    /// <summary>
    /// Not awaited by its caller, so start-up goes on with the stored ids. A failed call is logged
    /// and leaves them in place.
    /// </summary>
    private async Task FetchAdUnits()
    {
        try
        {
            var reply = await FirebaseManager.Instance.CallHttpsFunctionAsync("getGameAdUnitIdList");
            OnAdUnitsReceived(AdUnitConfig.From(reply.AsMap() ?? []));
        }
        catch (Exception e)
        {
            _log.Log(e, "FetchAdUnits");
        }
    }

    private void OnAdUnitsReceived(AdUnitConfig updated)
    {
        var log = LogPrefixer.Get("AdMediator:OnAdUnitsUpdated");
        if (updated.IsEmpty)
        {
            log.LogError("AdMediator:UpdateAdUnitIds: received empty ad units");
            return;
        }

        // The previous ids are kept here because both the report and ApplyAdUnitChange compare
        // against them after the field has been replaced.
        var old = _latestAdUnitIds;
        if (!updated.Equals(old))
        {
            _latestAdUnitIds = updated.Clone();
            _latestAdUnitIds.Save();
        }

        ReportAdUnitChange(old, updated, log);
        // While the SDK is still initializing, the attempt returns at once. Ids that arrive then
        // still matter, because CreateController checks the latest ids through IsAdNa as well.
        if (IsReady)
            ApplyAdUnitChange(old, log);
        else if (AllowInitialization)
            AttemptMaxInitialization();
    }

    private void ApplyAdUnitChange(AdUnitConfig old, LogPrefixer log)
    {
        if (old.Equals(_latestAdUnitIds))
        {
            log.LogVerbose("ad units have not changed");
            return;
        }

        foreach (var type in Formats)
            log.LogVerbose($"old {NameOf(type)} ad id: [{IdOf(old, type)}] | new [{IdOf(_latestAdUnitIds, type)}]");
        log.Log("ad units have changed");
        if (!_latestAdUnitIds.AreAllNA && !_latestAdUnitIds.Equals(_initializedAdUnitIds))
            log.Log("changed ad units will apply next session since they are not NA");

        // Hiding is enough to switch a format off, since IsAbleToShowAd refuses later requests by
        // the same NA test on the latest ids.
        foreach (var type in Formats.Where(type => IdOf(_latestAdUnitIds, type).IsNA()))
        {
            log.Log($"{NameOf(type)} ads NA");
            ControllerOf(type).Hide();
        }
    }
}
