/*
 * Builds the in-app values that remote config answers with while the server has supplied none.
 * Initialize calls BuildDefaults once Firebase is ready and hands the dictionary to the client.
 * Most entries are literals, but the live build comes from the running app's version and the web
 * addresses from the backend's origin.
 */
using static TavixSDK.Scripts.Framework.EnvironmentHelper;

namespace TavixSDK.Scripts.Backend;

public partial class RemoteConfig
{
    /// <summary>
    /// In seconds, the unit in which SplashToDashHangThreshold reads the key back.
    /// </summary>
    internal const double DefaultSplashToDashHangThreshold = 15.0;

    private static Dictionary<string, object> BuildDefaults()
    {
        // One backend serves every site that the web view may show.
        var origin = PlatformServices.Backend.GetLeftPart(UriPartial.Authority);
        // The keys have to match the strings used by the typed properties. An interstitial rate of
        // -1 is below the range, so InterstitialRate reads it as 0 percent.
        var defaults = new Dictionary<string, object>
        {
            [Constants.Configs.LATEST_LIVE_BUILD] = PlatformServices.App.Version,
            [Constants.Configs.INTERSTITIAL_RATE] = -1f,
            [Constants.Configs.MAX_AUTH_ATTEMPTS] = 5,
            [Constants.Configs.AUTH_WAIT_TIME_MINUTES] = 2,
            ["enable_att_startup"] = false,
            ["enable_verbose_logging"] = false,
            ["invalid_uid_recovery_style"] = 1,
            ["invalid_uid_recovery_attempts"] = 3,
            ["enable_level_changer"] = false,
            ["enable_game_cheats"] = false,
            ["fresh_install_free_plays"] = 3,
            ["enable_shared_sign_in"] = true,
            ["enable_referrals"] = false,
            ["ad_metric_report_interval"] = 168,
            ["ad_metric_load_warn_threshold"] = 360,
            ["threshold_consecutive_not_ready_rewarded"] = 10,
            ["threshold_consecutive_not_ready_interstitial"] = 10,
            ["threshold_consecutive_ad_not_ready"] = 20,
            ["threshold_consecutive_load_failures_rewarded"] = 10,
            ["threshold_consecutive_load_failures_interstitial"] = 10,
            ["threshold_consecutive_load_failures"] = 20,
            ["splash_to_dash_hang_threshold"] = DefaultSplashToDashHangThreshold,
            ["nc_update_interval"] = 300,
            ["nc_uri"] = origin + "/messages/",
            ["web_view_domain_whitelist"] = origin,
            ["nc_background_color"] = "#9ca3af",
            ["nc_window_color_multiplier"] = "#FFFFFF",
            ["cache_size_bytes"] = 10 * 1024 * 1024,
            ["cache_clear_version_change"] = false,
        };

        // A null result leaves the key out of the dictionary instead of storing a null default.
        if (DefaultAppleAuthUrl(ActiveConfig.envType, origin) is { } url)
            defaults["quovana_apple_auth_url"] = url;
        return defaults;
    }

    /// <summary>
    /// PROD and STAGE are decided before the publisher is looked at, so they give an address for
    /// every publisher. STAGE differs from PROD by the trailing slash.
    /// </summary>
    private static string? DefaultAppleAuthUrl(EnvironmentType environment, string origin)
    {
        if (environment == EnvironmentType.PROD)
            return origin;
        if (environment == EnvironmentType.STAGE)
            return origin + "/";
        if (GameConfig.Publisher != "Quovana")
            return null;

        // A test scenario silences only the log; the returned text is the same.
        if (!TestLoops.IsTestScenario)
            EngineConsole.LogError($"There is no QuoVana apple auth site for {environment}, so siwa will not work");
        return "NOT-SET";
    }
}
