/*
 * While enabled, waits for PlayHandler to announce a dismissed ad, then makes the listed buttons
 * clickable and, if _reloadGameScene is set, loads the game scene.
 */
namespace TavixSDK.Scripts.Helper;

/// <summary>Makes a screen usable again after the player abandoned the pre-play ad.</summary>
public sealed class AdSkipHandler : Component
{
    public bool _reloadGameScene;
    public List<Button?> _buttonsToEnable = [];

    protected override void OnEnable() => PlayHandler.OnAdDismissed += OnAdDismissed;

    /// <summary>
    /// Must mirror OnEnable, or a disabled handler would still react and could reload the scene.
    /// </summary>
    protected override void OnDisable() => PlayHandler.OnAdDismissed -= OnAdDismissed;

    private void OnAdDismissed()
    {
        ULog.Log("AdSkipHandler: OnAdDismissed: re-enabling buttons");
        foreach (var button in _buttonsToEnable)
            button.OrNull()?.Interactable = true;
        if (!_reloadGameScene)
            return;

        ULog.Log("AdSkipHandler: OnAdDismissed: reloading game scene");
        Scenes.Load(GameScene.Name);
    }
}
