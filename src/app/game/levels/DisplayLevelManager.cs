/*
 * Keeps one stored number, the display level, and derives the real level from it. Finished loops
 * that are stored as a replay count are folded into that number whenever it is read.
 */
namespace TavixSDK.Scripts.Game;

/// <summary>The level that the player sees grows for ever; the real level, whose file is loaded, wraps around.</summary>
public static class DisplayLevelManager
{
    public const string kOPEN_LEVEL_KEY = "OpenLevel";
    private const string kCONVERTED_KEY = "ConvertedCompleteFlag";
    public const string kREPLAY_COUNT_KEY = "GameReplayCount";

    /// <summary>Runs once on an installation, at the first read of <see cref="currentLevel"/>.</summary>
    public static Action ConvertLegacyLevel = AddLoopsToDisplayLevel;

    public static int currentLevel
    {
        get
        {
            if (Preferences.GetInt(kCONVERTED_KEY) == 0)
            {
                // Marked as done before converting, so a converter that reads currentLevel does
                // not start the conversion again.
                Preferences.SetInt(kCONVERTED_KEY, 1);
                ConvertLegacyLevel();
                Preferences.SaveInt(kREPLAY_COUNT_KEY, 0);
            }

            AddLoopsToDisplayLevel();
            return Math.Max(1, Preferences.GetInt(kOPEN_LEVEL_KEY, 1));
        }
        set => Preferences.SaveInt(kOPEN_LEVEL_KEY, value);
    }

    public static int realLevel => ConvertDisplayToRealLevel(currentLevel);

    private static int LoopLength => GameConfig.NumLevels - GameConfig.LevelOffset + 1;

    /// <summary>
    /// With 100 levels and an offset of 11 a loop is 90 long: 100 stays 100, 101 becomes 11, 190
    /// becomes 100 and 191 becomes 11 again. Anything below 1 gives level 1.
    /// </summary>
    public static int ConvertDisplayToRealLevel(int displayLevel) => displayLevel <= GameConfig.NumLevels
        ? Math.Max(1, displayLevel)
        : GameConfig.LevelOffset + (displayLevel - GameConfig.NumLevels - 1) % LoopLength;

    public static void AddLoopsToDisplayLevel()
    {
        int loops = Preferences.GetInt(kREPLAY_COUNT_KEY);
        if (loops <= 0)
            return;

        // The count is zeroed as it is folded in, or the next read would add the same loops again.
        Preferences.SaveInt(kREPLAY_COUNT_KEY, 0);
        currentLevel = Preferences.GetInt(kOPEN_LEVEL_KEY, 1) + loops * LoopLength;
    }
}
