namespace TavixSDK.Scripts.Shell;

/// <summary>Plays a clip each time its object comes up.</summary>
public sealed class PlayAudioOnEnable : Component
{
    public AudioClip clip = null!;

    protected override void OnEnable() => SoundEffects.Instance?.PlaySound(clip);
}
