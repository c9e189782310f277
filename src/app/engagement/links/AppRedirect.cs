namespace TavixSDK.Scripts.Engagement;

/// <summary>Sends the player to a sister game: the game itself when it is installed, otherwise its store page.</summary>
[LinkedSingleton(typeof(RootSingleton))]
public sealed class AppRedirect : Singleton<AppRedirect>
{
    private const string PromotionEvent = "app_cross_promote";

    private static readonly Dictionary<string, bool> InstalledAppsCache = [];

    public static string GetUrlSchemeFromBundleId(string bundleId) => bundleId.Replace(".", "");

    public static void OpenAppOrStoreLink(string bundleId, string? gameURL)
    {
        ULog.Log($"AppRedirect: OpenAppOrStoreLink() for bundle[{bundleId} and url[{DeepLinkInfo.Mask(gameURL)}]");
        ULog.LogEvent(PromotionEvent, "app_bundle_id", bundleId);
        if (DeepLinkManager.CreateAppLaunchCommand(bundleId, out var launch))
        {
            ULog.LogEvent(PromotionEvent, "open_app", bundleId);
            launch.Execute();
        }
        else
        {
            ULog.LogEvent(PromotionEvent, "download_app", bundleId);
            OpenStoreLink(gameURL);
        }
    }

    /// <summary>With no address, opens this game's own store page.</summary>
    public static void OpenStoreLink(string? gameURL)
    {
        ULog.Log("AppRedirect: opening URL");
        var address = string.IsNullOrEmpty(gameURL) ? GameConfig.RateURL : gameURL;
        ULog.Log($"AppRedirect: URL: {DeepLinkInfo.Mask(address)}");
        PlatformServices.UrlOpener.Open(address);
    }

    public static bool IsAppInstalled(string bundleId)
    {
        if (InstalledAppsCache.TryGetValue(bundleId, out var installed))
            return installed;

        installed = DeepLinkManager.CreateAppLaunchCommand(bundleId, out var launch);
        launch?.Dispose();
        return InstalledAppsCache[bundleId] = installed;
    }

    // The player may have installed a game while they were away.
    protected override void OnApplicationFocus(bool focused)
    {
        if (focused)
            InstalledAppsCache.Clear();
    }
}
