namespace TavixSDK.Scripts.Shell;

/// <summary>Plays the alert sound each time its popup comes up.</summary>
public sealed class PopupSound : Component
{
    protected override void OnEnable() => SoundEffects.Play(sounds => sounds.uiAlert);
}
