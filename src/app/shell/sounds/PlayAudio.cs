namespace TavixSDK.Scripts.Shell;

/// <summary>Plays a clip when a button or an animation asks for it.</summary>
public sealed class PlayAudio : Component
{
    public AudioClip clip = null!;

    public void PlaySound() => SoundEffects.Instance?.PlaySound(clip);
}
