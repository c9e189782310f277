namespace Orvella.Engine;

/// <summary>
/// Plays its own clip, and any number of one-shots on top; disabling it stops them all. What counts as playing follows the
/// engine's clock, so the game behaves the same with no sound device.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<Sounding> sounding = [];

    /// <summary>Raised for every clip that any source starts, audible or not.</summary>
    public static event Action<AudioSource, AudioClip>? Started;

    /// <summary>What <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; }

    /// <summary>From 0 to 1; it also changes what is already playing.</summary>
    public float Volume
    {
        get;
        set
        {
            field = Maths.Clamp01(value);
            foreach (var sound in sounding)
                sound.Voice.SetVolume(field * sound.Scale);
        }
    } = 1;

    public bool IsPlaying => sounding.Exists(static sound => sound.EndsAt > Time.UnscaledElapsed);

    /// <summary>Starts <see cref="Clip"/> afresh, in place of what this last started. One-shots go on.</summary>
    public void Play()
    {
        Stop(static sound => !sound.IsOneShot);
        Begin(Clip, 1, oneShot: false);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1) => Begin(clip, volumeScale, oneShot: true);

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop() => Stop(static _ => true);

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable() => Stop();

    private void Stop(Predicate<Sounding> chosen)
    {
        foreach (var sound in sounding)
        {
            if (chosen(sound))
                sound.Voice.Stop();
        }

        sounding.RemoveAll(chosen);
    }

    private void Begin(AudioClip? clip, float scale, bool oneShot)
    {
        if (clip is null || !Enabled || !Owner.ActiveInHierarchy)
            return;

        // The device runs a little behind the clock, so a sound gets a moment's grace.
        Stop(static sound => sound.EndsAt + 1 < Time.UnscaledElapsed);
        Started?.Invoke(this, clip);

        // Copies that start together would only add up to one very loud sound.
        if (oneShot && sounding.Exists(sound => sound.Voice.Clip == clip && sound.Frame == Time.FrameCount))
            return;

        var voice = new Voice(clip, Loop && !oneShot, Volume * scale);
        var endsAt = voice.Loops ? double.PositiveInfinity : Time.UnscaledElapsed + clip.Length;
        sounding.Add(new Sounding(voice, scale, oneShot, Time.FrameCount, endsAt));
        AudioMixer.Shared.Add(voice);
    }

    private readonly record struct Sounding(Voice Voice, float Scale, bool IsOneShot, int Frame, double EndsAt);
}
