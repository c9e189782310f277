/*
 * Tests how DisplayLevelManager maps a display level, which keeps growing, to a real level, which
 * returns to LevelOffset after the last one. It enters the game one level past the end and checks
 * that first wrap and the stored level. CheckReplayLoops then walks display levels 1 to 900 and
 * compares each with its own count. At each wrap it also has ConvertsLegacyReplays try the old
 * storage format.
 */
namespace TavixSDK.Scripts.Scenarios;

/// <summary>Checks that levels past the last one wrap round to the right files. It overwrites the saved level.</summary>
[TestScenario("level.rollover", 5, addToLoopsRuntime: false)]
[SkipScenario("com.tavix.realmix")]
public sealed class LevelRolloverScenario : EnterGameSceneScenario
{
    private const int LastCheckedLevel = 900;

    /// <summary>
    /// Both properties ask the manager again on each use, so a check made after an assignment sees
    /// its effect.
    /// </summary>
    private static int DisplayLevel => DisplayLevelManager.currentLevel;
    private static int RealLevel => DisplayLevelManager.realLevel;

    protected override void BeforePressingPlay()
    {
        // The first level that has to wrap: with 100 levels and an offset of 10, display level 101
        // must open real level 10.
        DisplayLevelManager.currentLevel = GameConfig.NumLevels + 1;
        ErrorMessagesFailScenario = true;
    }

    protected override void AfterEnteredGame()
    {
        int stored = Preferences.GetInt(DisplayLevelManager.kOPEN_LEVEL_KEY);
        if (!GameConfig.HasLevels)
        {
            Pass($"Success -- loaded into game without levels in {GameTime:F2} seconds");
        }
        else if (RealLevel != GameConfig.LevelOffset)
        {
            Fail(
                $"Failure -- expected wrap to {GameConfig.LevelOffset}, but real level is {RealLevel} "
                    + $"(display level {DisplayLevel})",
                "wrap failed");
        }
        else if (DisplayLevel != stored)
        {
            Fail(
                $"Failure -- DisplayLevelManager currentLevel does not match player prefs level ({DisplayLevel} vs {stored})",
                "unexpected player prefs level");
        }
        else
        {
            CheckReplayLoops();
            // This is reached even if the loops found a mismatch. Pass then writes nothing and
            // Finish returns, because IsFailing is already set.
            Pass($"Success -- level rollover test completed in {GameTime:F2} seconds");
        }
    }

    private void CheckReplayLoops()
    {
        int replays = 0;
        // With 100 levels and an offset of 10, level 100 expects 100 and level 101 expects 10 with
        // one replay. The next pass starts at 10, so it ends at level 191, and level 192 expects
        // 10 again with two replays.
        for (int level = 1, expected = 1; level <= LastCheckedLevel; level++, expected++)
        {
            if (expected > GameConfig.NumLevels)
            {
                if (!ConvertsLegacyReplays(++replays, level))
                    return;
                expected = GameConfig.LevelOffset;
            }

            DisplayLevelManager.currentLevel = level;
            if (RealLevel != expected)
            {
                Fail(
                    "FAILED -- display level manager did not convert correctly; "
                        + $"expected real level {expected} but got {RealLevel} for display level {level}",
                    $"conversion failed, expected {expected} but got {RealLevel} for display level {level}");
                return;
            }
        }
    }

    /// <summary>Stores what an older version left behind after that many passes through all the levels.</summary>
    private bool ConvertsLegacyReplays(int replays, int level)
    {
        // Written straight to the preferences, past the manager, so that the reads below show its
        // conversion. In the same example, one replay with open level 10 must read as display
        // level 101 and real level 10.
        Preferences.SetInt(DisplayLevelManager.kREPLAY_COUNT_KEY, replays);
        Preferences.SetInt(DisplayLevelManager.kOPEN_LEVEL_KEY, GameConfig.LevelOffset);
        Preferences.Save();
        if (DisplayLevel != level)
        {
            Fail(
                $"FAILED -- legacy replay conversion failed (display level {level}, converted to {DisplayLevel})",
                "legacy conversion (display level) failed");
        }
        else if (RealLevel != GameConfig.LevelOffset)
        {
            Fail(
                $"FAILED -- legacy replay conversion failed (actual level {GameConfig.LevelOffset}, "
                    + $"converted to real level {RealLevel})",
                "legacy conversion (real level) failed");
        }

        // Fail returns to its caller, so the flag is what tells the loop to stop.
        return !IsFailing;
    }
}
