namespace Orvella.Platforms;

/// <summary>Ad mediation for the desktop: it draws labelled placeholders in the window and contacts nobody.</summary>
public sealed class PlaceholderAds(PlaceholderAdSettings settings) : IAdMediation
{
    private int attempts;

    public PlaceholderAdSettings Settings => settings;
    public string? UserId { get; set; }
    public IFullScreenAds Rewarded { get; } = new PlaceholderFullScreenAds(AdFormats.Rewarded, settings);
    public IFullScreenAds Interstitial { get; } = new PlaceholderFullScreenAds(AdFormats.Interstitial, settings);
    public IBannerAds Banner { get; } = new PlaceholderBannerAds(settings);

    public void Initialize(AdSdkOptions options, Action<bool> initialized)
    {
        bool succeeded = ++attempts > settings.InitFailures && !string.IsNullOrEmpty(options.SdkKey);
        NextFrame(() => initialized(succeeded));
    }

    /// <summary>A post to the main thread would not do: one made by a click still runs in the click's frame.</summary>
    internal static void NextFrame(Action callback) => After(0, callback);

    internal static async void After(float seconds, Action callback)
    {
        int frame = Time.FrameCount;
        await Time.Delay(TimeSpan.FromSeconds(seconds));
        while (Time.FrameCount == frame)
            await Task.Yield();
        callback();
    }
}
