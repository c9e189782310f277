/*
 * Answers for an ad format without calling an ad SDK: AdReady is constantly true, both load hooks
 * are empty, and Show only logs, sends an event and returns false.
 */
namespace TavixSDK.Scripts.Ads;

/// <summary>Stands for a format that is switched off: it never loads and never shows.</summary>
public sealed class BannedAdController : AdController
{
    /// <summary>
    /// The base class is given AdType.Banned, so the replaced format is kept here for the log line
    /// and the event.
    /// </summary>
    private readonly AdType bannedType;

    public BannedAdController(AdUnitConfig adUnits, AdType adType) : base(adUnits, AdType.Banned, _ => { }, () => { }, () => { })
    {
        bannedType = adType;
        State = ControllerState.Ready;
    }

    public override string AdUnitId => "NA";
    public override bool AdReady => true;
    public override bool AdVisible => false;

    public override bool Show(string? customData)
    {
        Log.Log($"do not show {bannedType} ad, ID is NA");
        Log.LogEvent("ad_id_is_na", AdParameters.Type(bannedType));
        return false;
    }

    protected override void PrepareNextAd(bool lastLoadSuccessful)
    {
    }

    protected override void DoLoadAd(float timeWaited)
    {
    }
}
