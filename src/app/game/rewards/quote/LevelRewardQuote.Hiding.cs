/*
 * Decides when a quote on show goes away. A check starts when the appear animation ends or a game
 * starts, waits three seconds, then hides the quote or leaves it, depending on the product, the
 * game's status and the scene.
 */
namespace TavixSDK.Scripts.Game;

// When a quote that is up goes away again.
public sealed partial class LevelRewardQuote
{
    private const float SecondsOnShow = 3;

    /// <summary>
    /// Turns true in the first hide check of a product that quotes on game start. Later checks then
    /// go by IsPlaying, and the dashboard message no longer brings the quote up.
    /// </summary>
    private bool _FirstLoad;
    private Routine? _checkToHideCor;

    /// <summary>These products show the quote as a level starts; the others hide it then.</summary>
    private static bool QuotesOnGameStart => GameConfig.GameName is "Quindle" or "Numbrel" or "Munchora" or "Glyphora";

    private static bool IsPlaying =>
        Status == PlatformGameState.Playing || (Status == PlatformGameState.PrePlay && GameConfig.GameName == "Munchora");

    public void OnAppearAnimationDone()
    {
        ULog.Log("LevelRewardQuote: OnAppearAnimationDone()");
        RestartHideCheck();
    }

    private static void LogHideCheck(string step) => ULog.Log($"LevelRewardQuote: CheckToHide() - {step}");

    /// <summary>
    /// Keeps a single countdown: a restart 2 seconds into a check moves the decision to second 5.
    /// </summary>
    private void RestartHideCheck()
    {
        _checkToHideCor?.Stop();
        _checkToHideCor = StartRoutine(CheckToHide());
    }

    private IEnumerator CheckToHide()
    {
        LogHideCheck("Wait 3 seconds...");
        yield return Wait.Seconds(SecondsOnShow);
        LogHideCheck("Done waiting!");

        // A product that quotes on game start and is past its first load matches no branch while
        // not playing, so its quote stays up.
        if (QuotesOnGameStart && !_FirstLoad)
            yield return HideAfterFirstLoad();
        else if (IsPlaying)
            HideWithNote("Hide - User is playing");
        else if (!QuotesOnGameStart && IsAllowed)
            LogHideCheck("Do not hide - User is not playing");
        else if (!QuotesOnGameStart)
            HideWithNote("Hide - no longer allowed in scene");
    }

    private IEnumerator HideAfterFirstLoad()
    {
        LogHideCheck("FirstLoad true");
        // Set before the waits, so a check restarted meanwhile takes the ordinary branches.
        _FirstLoad = true;
        yield return Wait.Seconds(SecondsOnShow);
        // The earliest hide is 3 + 3 = 6 seconds after the check began, later if the game is still
        // loading.
        while (!_GameLoaded)
            yield return Wait.Seconds(1);

        HideWithNote("FirstLoad done waiting...");
    }

    private void HideWithNote(string note)
    {
        LogHideCheck(note);
        HidePanel();
    }
}
