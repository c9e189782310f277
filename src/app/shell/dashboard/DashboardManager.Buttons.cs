/*
 * Answers the dashboard's buttons. Those that change the view let SlideTo set the animations, play
 * a sound and then ask UI for the view. The window buttons share one toggle, and the rest show an
 * explanation or play a clip.
 */
using static TavixSDK.Scripts.Shell.UIController;

namespace TavixSDK.Scripts.Shell;

public sealed partial class DashboardManager
{
    public void OnAuthButtonPressed()
    {
        SlideTo(View.Auth, ShowAnimation.FromBottom, HideAnimation.ToTop);
        SoundEffects.PlayClick();
        UI.ToAuth();
    }

    public void OnAccountSettingsButtonPressed()
    {
        ULog.Log("DashboardManager: Account Settings Button pressed");
        SlideTo(View.Account, ShowAnimation.FromRight, HideAnimation.ToLeft);
        SoundEffects.PlayClick();
        UI.ToSettings();
    }

    public void LinkEmail()
    {
        OnAccountSettingsButtonPressed();
        accountSettings.ToggleEmailSetup(true, true);
    }

    public void OnToggleWindowButtonPressed(SceneObject window)
    {
        // Only closing clicks here, since the window is still active at this point. Closing the
        // survey window therefore plays the survey sound and this click, opening it the survey
        // sound alone.
        if (window.ActiveInHierarchy)
            SoundEffects.PlayClick();
        window.SetActive(!window.ActiveInHierarchy);
    }

    public void OnMoreGamesButtonPressed(SceneObject window) => OnToggleWindowButtonPressed(window);

    public void OnSurveyButtonPressed(SceneObject window)
    {
        SoundEffects.Play(sounds => sounds.surveyButton);
        OnToggleWindowButtonPressed(window);
    }

    public void OnTimerButtonPressed() => StaminaBar.Require<ClipPlayer>().Play();

    public void OnTavixPointsButtonPressed() => Alert.Tell(
        "About Tavix Points",
        "Tavix Points are rewards for your play. Once you have enough you can convert them to Bitcoin.",
        "Okay!");

    public void OnPartyPowerButtonPressed() => Alert.Tell(
        "About Party Power",
        "Party Power is used to win Tavix Points from games. " +
        "Once you run out, you can play again when your Party Power refills.",
        "Okay!");

    public void OnMultiplierButtonPressed() => Alert.Tell(
        "About Multiplier", "For a limited time, the points you win will be multiplied by this number.", "Okay!");

    /// <summary>
    /// Changes the two animations ahead of the caller's UI call, which asks for the view itself.
    /// The dashboard's departure is shared, so each caller replaces it with its own.
    /// </summary>
    private void SlideTo(View view, ShowAnimation arrival, HideAnimation departure)
    {
        UI.ChangeShowAnimation(view, arrival);
        UI.ChangeHideAnimation(View.Dashboard, departure);
    }
}
