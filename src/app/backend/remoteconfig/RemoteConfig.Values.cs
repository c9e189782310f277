/*
 * Gives typed access to remote config. Each property names its key and goes through a GetConfig
 * helper down to GetConfigValue, which asks the client on every read. No value is kept here, so a
 * property can change its answer after an activation. The interstitial rate, the recovery style
 * and the colors replace unusable text with a fixed value, whereas GetConfigDouble logs a format
 * error and passes it on.
 */
using System.Globalization;
using static TavixSDK.Scripts.Backend.FirebaseUtil;

namespace TavixSDK.Scripts.Backend;

public partial class RemoteConfig
{
    public bool PromptAttImmediately => GetConfigBool("enable_att_startup");
    public bool VerboseLoggingEnabled => GetConfigBool("enable_verbose_logging");
    public bool LevelChangerEnabled => GetConfigBool("enable_level_changer");
    public bool GameCheatsEnabled => GetConfigBool("enable_game_cheats");
    public bool AdTimerEnabled => GetConfigBool("enable_ad_timer");
    public bool SharedSignInEnabled => GetConfigBool("enable_shared_sign_in");
    public bool ReferralsEnabled => GetConfigBool("enable_referrals");
    public int NumFreePlays => GetConfigInt("fresh_install_free_plays");
    /// <summary>
    /// A negative remote count becomes 0, so a caller can use it as a number of attempts without a
    /// check.
    /// </summary>
    public int BadUidRecoveryAttempts => Math.Max(0, GetConfigInt("invalid_uid_recovery_attempts"));
    public string QuovanaAppleAuthUrl => GetConfigString("quovana_apple_auth_url");

    public int AdMetricReportIntervalHours => GetConfigInt("ad_metric_report_interval");
    public int ConsecutiveNotReadyThreshold => GetConfigInt("threshold_consecutive_ad_not_ready");
    public int ConsecutiveNotReadyThresholdRewarded => GetConfigInt("threshold_consecutive_not_ready_rewarded");
    public int ConsecutiveNotReadyThresholdInterstitial => GetConfigInt("threshold_consecutive_not_ready_interstitial");
    public int ConsecutiveLoadFailureThreshold => GetConfigInt("threshold_consecutive_load_failures");
    public int ConsecutiveLoadFailureThresholdRewarded => GetConfigInt("threshold_consecutive_load_failures_rewarded");
    public int ConsecutiveLoadFailureThresholdInterstitial => GetConfigInt("threshold_consecutive_load_failures_interstitial");

    /// <summary>In seconds.</summary>
    public float AdLoadTimeWarnThreshold => (float)GetConfigDouble("ad_metric_load_warn_threshold");

    /// <summary>In seconds.</summary>
    public float SplashToDashHangThreshold => (float)GetConfigDouble("splash_to_dash_hang_threshold");

    public int NotificationCenterConfigUpdateIntevalSeconds => GetConfigInt("nc_update_interval");
    public Uri NotificationCenterUri => WebAddress.Parse(GetConfigString("nc_uri"));
    public Color NotificationCenterBackgroundColor => GetConfigColor("nc_background_color");
    public Color NotificationCenterWindowColorMultiplier => GetConfigColor("nc_window_color_multiplier");

    /// <summary>
    /// Empty entries are dropped, so "a,,b" gives two domains and an empty text gives an empty
    /// array. Spaces are not trimmed and stay part of their entry.
    /// </summary>
    public string[] WebViewWhitelistedDomains =>
        GetConfigString("web_view_domain_whitelist").Split(',', StringSplitOptions.RemoveEmptyEntries);

    public long CacheSizeBytes => GetConfigLong("cache_size_bytes");
    public bool ClearCacheOnNewVersion => GetConfigBool("cache_clear_version_change");

    /// <summary>A percentage, from 0 to 100.</summary>
    public float InterstitialRate
    {
        get
        {
            // Read as text instead of through GetConfigDouble, so that a bad value ends in 0 and
            // not in an exception.
            var text = GetConfigString(Constants.Configs.INTERSTITIAL_RATE);
            // The invariant culture makes "12.5" mean the same on a device that writes decimals
            // with a comma. NaN needs its own test because it is neither below 0 nor above 100 and
            // would pass through the clamp unchanged.
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var rate) || float.IsNaN(rate))
            {
                ULog.LogError($"failed to parse interstitial rate from '{text}'");
                return 0;
            }

            if (rate < 0)
                ULog.LogWarning("interstitial rate is under bounds, setting interstitial rate to 0%");
            else if (rate > 100)
                ULog.LogWarning("interstitial rate is over bounds, setting interstitial rate to 100%");
            // Out-of-range rates are logged above and limited here: 250 gives 100, and -1 gives 0.
            return Math.Clamp(rate, 0, 100);
        }
    }

    public BadUserIdRecoveryStyle BadUidRecoveryStyle
    {
        get
        {
            const string source = "UDM:AttemptUidRecovery/Recovery";
            // Declared outside the try so that the catch can log it; it is still empty there if
            // the read itself threw.
            var text = "";
            try
            {
                text = GetConfigString("invalid_uid_recovery_style");
                var isNumber = int.TryParse(text, CultureInfo.InvariantCulture, out var style);

                // The remote numbers are not the enumeration's: never cast.
                switch (style)
                {
                    // A failed parse leaves style at 0, so the guard tells a real "0" from
                    // unreadable text. The cases 1 and 2 need no guard, because a failed parse
                    // cannot produce them.
                    case 0 when isNumber:
                        return BadUserIdRecoveryStyle.NORMAL_SIGN_IN;
                    case 1:
                        return BadUserIdRecoveryStyle.WARN_USER;
                    case 2:
                        return BadUserIdRecoveryStyle.SIGN_USER_OUT;
                }

                ULog.LogWarning(isNumber ? $"{source}: value of '{style}' unrecognized" : $"{source}: couldn't parse '{text}'");
            }
            catch (Exception)
            {
                ULog.LogError($"{source}: couldn't parse config '{text}', assuming default");
            }

            // Reached by an unknown number such as 7, by text that is no number and by an
            // exception. It is the same style as the remote value 1, which is also the built-in
            // default.
            return BadUserIdRecoveryStyle.WARN_USER;
        }
    }

    public string GetLatestLiveBuild() => GetConfigString(Constants.Configs.LATEST_LIVE_BUILD);

    public ConfigValue GetConfigValue(string key) => Client.GetValue(key);

    public string GetConfig(string key) => GetConfigString(key);

    public string GetConfigString(string key) => GetConfigValue(key).StringValue;

    public bool GetConfigBool(string key) => GetConfigValue(key).BooleanValue;

    public long GetConfigLong(string key) => GetConfigValue(key).LongValue;

    /// <summary>
    /// The two float thresholds in seconds read through here, so they can throw too. Only a format
    /// error is caught; it is logged with the key and the raw text, then rethrown with its stack
    /// trace intact.
    /// </summary>
    public double GetConfigDouble(string key)
    {
        try
        {
            return GetConfigValue(key).DoubleValue;
        }
        catch (FormatException)
        {
            EngineConsole.LogError($"could not get double from '{GetConfigString(key)}' - do you have a default set for {key}?");
            throw;
        }
    }

    /// <summary>
    /// Keeps the low 32 bits without a range check: values within the int range are unchanged,
    /// while 4294967297 becomes 1.
    /// </summary>
    private int GetConfigInt(string key) => unchecked((int)GetConfigLong(key));

    /// <summary>
    /// Text that is no color is logged and gives an opaque mid-grey, so a reader gets a usable
    /// color in either case.
    /// </summary>
    private Color GetConfigColor(string key)
    {
        var text = GetConfigString(key);
        if (Color.TryParse(text, out var color))
            return color;

        EngineConsole.LogError($"failed to parse color from '{text}'");
        return new Color(0.5f, 0.5f, 0.5f, 1);
    }
}
