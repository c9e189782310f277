/*
 * Gives one shared spelling to the remote-configuration keys, event-bus messages and template
 * paths that are otherwise matched as plain text. Renaming a constant is checked by the compiler,
 * but changing its value is not.
 */
namespace TavixSDK.Scripts.Framework;

/// <summary>The app's named constants, grouped by what they name.</summary>
public static partial class Constants
{
    /// <summary>Remote-configuration keys.</summary>
    public static class Configs
    {
        /// <summary>
        /// These values must match the keys of the remote configuration, character for character.
        /// </summary>
        public const string LATEST_LIVE_BUILD = "latest_live_build";
        public const string INTERSTITIAL_RATE = "interstitial_rate";
        public const string OPINION_SURVEY_ENABLED = "opinion_survey_enabled";
        public const string MAX_AUTH_ATTEMPTS = "max_auth_attempts";
        public const string AUTH_WAIT_TIME_MINUTES = "auth_wait_time_minutes";
    }

    /// <summary>Messages on the game-event bus.</summary>
    public static class Events
    {
        public const string ON_SIGN_IN = "OnSignIn";
        /// <summary>
        /// The text is shorter than the constant's name, so search logs for OnShowLoad and
        /// OnHideLoad.
        /// </summary>
        public const string ON_SHOW_LOADING_SCREEN = "OnShowLoad";
        public const string ON_HIDE_LOADING_SCREEN = "OnHideLoad";
        /// <summary>
        /// Differs from the next message only in word order; they are separate messages, and
        /// swapping them still compiles.
        /// </summary>
        public const string ON_UNLOAD_DASHBOARD = "OnUnloadDashboard";
        public const string ON_DASHBOARD_UNLOADED = "OnDashboardUnloaded";
        public const string ON_UNLOAD_GAME = "OnUnloadGame";
        public const string ON_UNLOAD_WIN_SCREEN = "OnUnloadWinScreen";
        public const string ON_GAME_UNLOADED = "OnGameUnloaded";
        public const string ON_WIN_SCREEN_UNLOADED = "OnWinScreenUnloaded";
    }

    /// <summary>Resource paths of object templates.</summary>
    public static class Templates
    {
        public const string ALERT = "Prefabs/Alert";
        public const string IAM = "Prefabs/IAM";
    }
}
