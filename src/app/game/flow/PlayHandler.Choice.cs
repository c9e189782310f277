/*
 * Holds the play-choice part of the gate: the stored count of free plays, the popup that offers
 * the choice, and the handlers of its buttons. Choosing the ad joins the ordinary route through
 * PrePlay, while closing the popup just announces the dismissal and hides it.
 */
namespace TavixSDK.Scripts.Game;

// The iOS builds let the player choose between an ad and a free play.
public sealed partial class PlayHandler
{
    private static readonly IntUserPref FreePlays = new("iOSFreePlays", 3);

    public SceneObject? PlayPopup;

    public static event Action OnDismissPopup = delegate { };

    /// <summary>What the dashboard's play options last chose. Whether an ad really shows is the mediator's decision.</summary>
    public static bool AdChosen { get; private set; } = true;

    public void ToggleAd(bool active)
    {
        AdChosen = active;
        ULog.Log($"PlayHandler: ToggleAd({active})");
    }

    public bool HasFreePlay()
    {
        ULog.Log($"PlayHandler: User has {FreePlays.Value} free plays.");
        return FreePlays.Value > 0;
    }

    /// <summary>
    /// Takes one play off without looking at the count, so ask HasFreePlay first; at 0 this would
    /// store -1.
    /// </summary>
    public void UsePlay()
    {
        ULog.Log($"PlayHandler: User just used a free play. {FreePlays.Value} => {FreePlays.Value - 1}");
        FreePlays.Value--;
    }

    public void ShowPopup()
    {
        ULog.Log("PlayHandler: ShowPopup()");
        if (!PlayPopup.Exists())
        {
            EngineConsole.LogError("PlayHandler: ShowPopup() doesn't have a PlayPopup!");
            return;
        }

        ULog.Log("PlayHandler: Setting PlayPopup to active");
        PlayPopup.SetActive(true);
    }

    public void OnWatchAdButtonPressed()
    {
        ULog.Log("PlayHandler: OnWatchAdButtonPressed()");
        ULog.LogEvent("ios_playagain", "ios_play_choice", 0);
        // The buttons are disabled before PrePlay starts, so a second press cannot begin another
        // attempt.
        ToggleButtons(false);
        PrePlay();
    }

    public void OnClosePopupButtonPressed()
    {
        ULog.Log("PlayHandler: OnClosePopupButtonPressed()");
        // Listeners hear of the dismissal while the popup is still active, and also when no popup
        // is attached.
        OnDismissPopup();
        PlayPopup.OrNull()?.SetActive(false);
    }
}
