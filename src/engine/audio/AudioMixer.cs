namespace Orvella.Engine;

/// <summary>
/// Mixes everything that is playing into interleaved stereo. The game starts voices on the main thread and the device pulls
/// samples on its own; with no device nothing pulls, and the voice limit keeps the list small. Voices wait in silence
/// while the application is suspended or minimised.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    private const int MaxVoices = 32;
    private const float Ceiling = 0.95f;
    private const float LimiterRecoveryPerFrame = 4f / SampleRate;

    private readonly List<Voice> voices = [];
    private readonly List<Voice> mixing = [];
    private volatile float listenerVolume = 1;
    private float limiterGain = 1;

    public static AudioMixer Shared { get; } = new();

    /// <summary>The volume of everything, from 0 to 1.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = Math.Clamp(value, 0, 1);
    }

    /// <summary>Fills the buffer with the next samples. One thread at a time may call this.</summary>
    public void Read(Span<float> samples)
    {
        samples.Clear();

        // Decoding happens outside the lock, so that the game never waits for it.
        lock (voices)
        {
            voices.RemoveAll(static voice => voice.HasEnded);
            mixing.AddRange(voices);
        }

        var paused = Application.IsSuspended || Application.IsPaused;
        foreach (var voice in mixing)
            voice.MixInto(samples, listenerVolume, paused);
        mixing.Clear();
        Limit(samples);
    }

    internal void Add(Voice voice)
    {
        lock (voices)
        {
            if (voices.Count >= MaxVoices)
            {
                var spent = voices.FindIndex(static other => other.IsStopped);
                voices.RemoveAt(spent >= 0 ? spent : Math.Max(0, voices.FindIndex(static other => !other.Loops)));
            }

            voices.Add(voice);
        }
    }

    /// <summary>Turns a pile-up of loud sounds down, where it would otherwise clip.</summary>
    private void Limit(Span<float> samples)
    {
        for (var i = 0; i + 1 < samples.Length; i += Channels)
        {
            var peak = Math.Max(Math.Abs(samples[i]), Math.Abs(samples[i + 1]));
            limiterGain = Math.Min(limiterGain + LimiterRecoveryPerFrame, Ceiling / Math.Max(peak, Ceiling));
            samples[i] *= limiterGain;
            samples[i + 1] *= limiterGain;
        }
    }
}
