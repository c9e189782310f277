/*
 * Switches the listed buttons off when the game is left, and on again after five seconds or as
 * soon as a popup is dismissed.
 */
namespace TavixSDK.Scripts.Game;

/// <summary>Keeps buttons from being pressed while the game is being left.</summary>
public sealed class ButtonManager : Component
{
    private const float DisabledSeconds = 5;

    public Button?[] list = new Button?[8];

    public void EnableButtons()
    {
        EngineConsole.Log("ButtonManager: EnableButtons()");
        SetInteractable(true);
    }

    public void DisableButtons()
    {
        EngineConsole.Log("ButtonManager: DisableButtons()");
        SetInteractable(false);
        // Brings the buttons back even if no popup is dismissed, so they can't stay dead when the
        // player doesn't leave after all.
        CallAfter(DisabledSeconds, EnableButtons);
    }

    protected override void OnEnable()
    {
        PlatformGameManager.OnGameLeave += DisableButtons;
        PlayHandler.OnDismissPopup += EnableButtons;
        EnableButtons();
    }

    protected override void OnDisable()
    {
        // The events are static and would otherwise go on calling a disabled component.
        PlatformGameManager.OnGameLeave -= DisableButtons;
        PlayHandler.OnDismissPopup -= EnableButtons;
    }

    private void SetInteractable(bool interactable)
    {
        // Slots may be empty, as all eight are at first.
        foreach (var button in list)
            button?.Interactable = interactable;
    }
}
