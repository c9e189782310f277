/*
 * Shows one of the two turn buttons in place of the other and sets whether it can be pressed.
 * OnUpdate calls ShowTurnButtons on each frame, so a state set on the shown button through the
 * public methods lasts only until the next one.
 */
namespace TavixSDK.Scripts.Game;

public sealed partial class FortuneWheelManager
{
    public Button PaidTurnButton = null!;
    public Button FreeTurnButton = null!;

    public void ShowTurnButtons()
    {
        // With paid turns off, the free button stays up during the wait, dimmed, as there is
        // nothing to put in its place.
        if (_isFreeTurnAvailable || !IsPaidTurnEnabled)
        {
            ShowFreeTurnButton();
            SetUsable(FreeTurnButton, _isFreeTurnAvailable);
        }
        else
        {
            ShowPaidTurnButton();
            SetUsable(PaidTurnButton, CanPay && !_isStarted);
        }
    }

    public void ShowFreeTurnButton() => ShowOnly(FreeTurnButton, instead: PaidTurnButton);

    public void ShowPaidTurnButton() => ShowOnly(PaidTurnButton, instead: FreeTurnButton);

    public void EnableFreeTurnButton() => EnableButton(FreeTurnButton);

    public void DisableFreeTurnButton() => DisableButton(FreeTurnButton);

    public void EnablePaidTurnButton() => EnableButton(PaidTurnButton);

    public void DisablePaidTurnButton() => DisableButton(PaidTurnButton);

    public void EnableButton(Button button) => SetUsable(button, true);

    public void DisableButton(Button button) => SetUsable(button, false);

    private static void ShowOnly(Button shown, Button instead)
    {
        shown.Owner.SetActive(true);
        instead.Owner.SetActive(false);
    }

    /// <summary>
    /// Changes the look along with the state, so that a button that takes no clicks is also half
    /// transparent.
    /// </summary>
    private static void SetUsable(Button button, bool usable)
    {
        button.Interactable = usable;
        button.Require<Graphic>().Color = Color.White.WithAlpha(usable ? 1 : 0.5f);
    }
}
