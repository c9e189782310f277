namespace Orvella.Platforms;

/// <summary>The ad-mediation SDK. Every callback comes on the main thread in a later frame, never inside the call.</summary>
public interface IAdMediation
{
    string? UserId { get; set; }
    IFullScreenAds Rewarded { get; }
    IFullScreenAds Interstitial { get; }
    IBannerAds Banner { get; }

    /// <summary>Calls back once, for this attempt only, with whether it succeeded.</summary>
    void Initialize(AdSdkOptions options, Action<bool> initialized);
}

/// <summary>What the SDK is started with.</summary>
public sealed class AdSdkOptions
{
    public required string SdkKey { get; init; }
    public required IReadOnlyList<string> AdUnitIds { get; init; }
    public bool IsAgeRestrictedUser { get; init; }
    public bool VerboseLogging { get; init; }
    public IReadOnlyList<string> DataProcessingOptions { get; init; } = [];
}

/// <summary>The callbacks that all formats share. Each load ends in exactly one of the first two.</summary>
public interface IAdFormat
{
    event Action<AdInfo?> Loaded;
    event Action<AdError?> LoadFailed;
    event Action<AdInfo?> Clicked;
}

/// <summary>Rewarded or interstitial ads. Each show uses up the loaded ad, and ends hidden or failed.</summary>
public interface IFullScreenAds : IAdFormat
{
    event Action<AdInfo?> Displayed;
    event Action<AdError?, AdInfo?> DisplayFailed;

    /// <summary>Comes before <see cref="Hidden"/>, for a rewarded ad that was watched to its end.</summary>
    event Action<AdInfo?> RewardReceived;

    event Action<AdInfo?> Hidden;

    void Load(string adUnitId);

    bool IsReady(string adUnitId);

    void Show(string adUnitId, string? customData);
}

/// <summary>The banner at the bottom centre of the screen.</summary>
public interface IBannerAds : IAdFormat
{
    event Action<AdInfo?> Expanded;
    event Action<AdInfo?> Collapsed;

    /// <summary>Loads the banner and leaves it hidden. Creating it again only loads again.</summary>
    void Create(string adUnitId);

    void SetBackgroundColor(Color color);

    void Show();

    void Hide();

    void Destroy();
}
