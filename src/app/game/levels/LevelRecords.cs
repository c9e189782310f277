/*
 * Stores stars and score per level under separate keys, each raised on its own, so the two bests
 * may come from different plays.
 */
namespace TavixSDK.Scripts.Game;

/// <summary>The player's best result in each real level.</summary>
public static class LevelRecords
{
    public static int BestScore(int level) => Preferences.GetInt(ScoreKey(level));

    public static void KeepIfBetter(int level, int stars, int score)
    {
        Raise($"Level.{level:000}.StarsCount", stars);
        Raise(ScoreKey(level), score);
        Preferences.Save();
    }

    /// <summary>
    /// Changing this format would lose sight of scores already saved.
    /// </summary>
    private static string ScoreKey(int level) => $"Score{level}";

    private static void Raise(string key, int value)
    {
        if (value > Preferences.GetInt(key))
            Preferences.SetInt(key, value);
    }
}
