/*
 * Fetches one promotion after the dashboard starts and turns it into a Polaroid card. The steps
 * run in order: wait for Firebase, call the backend function, download the video through the
 * cache, then instantiate the template under this object. An exception in the call, the download
 * or the card's creation is logged and destroys this object, so the dashboard goes on without a
 * card.
 */
using System.Globalization;

namespace TavixSDK.Scripts.Engagement;

/// <summary>Asks the backend for the dashboard's video promotion, and hangs its card under this object.</summary>
public sealed class PolaroidAd : Component
{
    private const string kPOLAROID_FUNCTION = "getPolaroid_V3";

    public SceneObject polaroidTemplate = null!;

    protected override void OnStart()
    {
        if (VideoPlayer.IsAvailable)
            InitializePolaroid().Forget();
    }

    private async Task InitializePolaroid()
    {
        var firebase = await FirebaseManager.WaitForReadyAsync();
        // The wait can outlast the game, so nothing is requested during shutdown or after play has
        // ended.
        if (FirebaseManager.IsShuttingDown || !Application.IsPlaying)
            return;

        try
        {
            await CheckForPolaroid(firebase);
        }
        catch (Exception error)
        {
            ULog.Log(error, nameof(InitializePolaroid));
            // The object may have gone while the request was under way, hence the check before
            // destroying it.
            Owner.OrNull()?.Destroy();
        }
    }

    private async Task CheckForPolaroid(FirebaseManager firebase)
    {
        var reply = await firebase.CallHttpsFunctionAsync(kPOLAROID_FUNCTION, new() { ["placement"] = "dashboard" });
        var data = ReplyExtensions.RequireMap(reply, nameof(PolaroidAd));
        data.CheckHasKeys(
            missing => ULog.LogError($"PolaroidAd::CheckForPolaroid: missing keys {missing}"),
            "videourl", "toptext", "bottomlefttext", "bottomrighttext");
        var (videoUrl, top, left, right) = (Text("videourl"), Text("toptext"), Text("bottomlefttext"), Text("bottomrighttext"));

        var file = await TavixCache.DownloadAsync(videoUrl);
        // Throwing leads to the catch in InitializePolaroid, which removes this object.
        if (!AppFiles.Exists(file.FullName))
            throw new FileNotFoundException($"failed to download '{videoUrl}'", file.FullName);

        // The dashboard that is loaded now may be a later one than this loader's.
        if (!SceneChecker.IsInDashboard() || !this.Exists())
        {
            ULog.LogWarning("InitializePolaroid - no longer in dashboard. Aborting");
        }
        else if (Application.IsPlaying)
        {
            polaroidTemplate.Instantiate(Owner).Require<Polaroid>()
                .CreatePolaroid(file, videoUrl, Optional("landingurl"), Optional("bundleid"), top, left, right);
        }

        string Text(string key) => Convert.ToString(data[key], CultureInfo.InvariantCulture) ?? "";

        // These keys may be absent from the reply; Polaroid takes the empty text as "not given"
        // and chooses its click action accordingly.
        string Optional(string key) => data.ContainsKey(key) ? Text(key) : "";
    }
}
