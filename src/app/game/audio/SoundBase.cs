namespace TavixSDK.Scripts.Game;

/// <summary>The game scene's sound effects and the source that they play on.</summary>
public sealed class SoundBase : SingleInstance<SoundBase>
{
    public AudioClip click = Load("click");
    public AudioClip[] swish = Load("swish", 2);
    public AudioClip timeOut = Load("timeOut");
    public AudioClip[] star = Load("star", 3);
    public AudioClip[] gameOver = Load("gameOver", 2);
    public AudioClip[] complete = Load("complete", 2);
    public AudioClip[] destroy = Load("destroy", 4);
    public AudioClip explosion = Load("explosion");
    public AudioClip getStarIngr = Load("getStarIngr");
    public AudioClip strippedExplosion = Load("strippedExplosion");
    public AudioClip block_destroy = Load("block_destroy");
    public AudioClip noMatch = Load("noMatch");
    public AudioClip appearStipedColorBomb = Load("appearStipedColorBomb");
    public AudioClip appearPackage = Load("appearPackage");
    public AudioClip destroyPackage = Load("destroyPackage");
    public AudioClip colorBombExpl = Load("colorBombExpl");

    // Cues that nothing plays, and so have no recording.
    public AudioClip[] drop = [];
    public AudioClip? alert, cash, boostBomb, boostColorReplace, greate, Amazing, wrongMatch;

    public AudioSource Source => Require<AudioSource>();

    /// <summary>Cuts off what was last played this way, so that a burst of many pieces makes one sound.</summary>
    public void Play(AudioClip clip)
    {
        Source.Clip = clip;
        Source.Play();
    }

    public void PlayOneShot(AudioClip clip) => Source.PlayOneShot(clip);

    public void Click()
    {
        PlayOneShot(click);
        SoundEffects.SkipClickSound();
    }

    private static AudioClip Load(string name) => AudioClip.Load($"game/{name}");

    private static AudioClip[] Load(string name, int count) => [.. Enumerable.Range(1, count).Select(n => Load($"{name}{n}"))];
}
