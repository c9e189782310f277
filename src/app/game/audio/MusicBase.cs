namespace TavixSDK.Scripts.Game;

/// <summary>The game scene's music. The board loops the first clip while a level is played.</summary>
public sealed class MusicBase : SingleInstance<MusicBase>
{
    public AudioClip[] music = [AudioClip.Load("music/game")];

    public AudioSource Source => Require<AudioSource>();
}
