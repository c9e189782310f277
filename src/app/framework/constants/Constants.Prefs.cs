namespace TavixSDK.Scripts.Framework;

public static partial class Constants
{
    /// <summary>What the preferences say about this installation.</summary>
    public static class Prefs
    {
        private const string FirstRunKey = "__first_run";

        public static bool IsFirstRun { get; private set; }

        /// <summary>Start-up hook. A player who has progress from before the flag existed is not new either.</summary>
        public static void SetFirstRunValue()
        {
            var progressFresh = GameConfig.HasLevels
                ? DisplayLevelManager.realLevel < 2
                : Preferences.GetInt(GameHandler.WinsKey) <= 0;
            IsFirstRun = progressFresh && Preferences.GetInt(FirstRunKey) == 0;
            Preferences.SaveInt(FirstRunKey, 1);
        }
    }
}
