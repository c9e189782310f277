namespace Orvella.Engine;

/// <summary>One playing of a clip. The main thread sets its volume and stops it; the mixer's thread does the rest.</summary>
internal sealed class Voice(AudioClip clip, bool loops, float startVolume)
{
    // Changes of volume take a few milliseconds, because a jump would click.
    private const float GainStep = 1f / 256;

    private volatile float volume = startVolume;
    private volatile bool stopped;
    private float gain = startVolume;
    private ISampleReader? reader;

    public AudioClip Clip => clip;

    public bool Loops => loops;

    public bool IsStopped => stopped;

    public bool HasEnded { get; private set; }

    public void SetVolume(float value) => volume = value;

    public void Stop() => stopped = true;

    public void MixInto(Span<float> output, float listenerVolume, bool paused)
    {
        var target = stopped || paused ? 0 : volume * listenerVolume;
        if (reader is null)
            gain = target;

        // Muted music waits where it is, which spares decoding it.
        if (gain == 0 && target == 0 && (stopped || paused || loops))
        {
            HasEnded = stopped;
            LetGoOfReaderOnceEnded();
            return;
        }

        try
        {
            Mix(reader ??= clip.OpenReader(), output, target);
        }
        catch (Exception error)
        {
            // Anything that escaped on the device's thread would end the process.
            clip.ReportDamage(error);
            HasEnded = true;
        }

        LetGoOfReaderOnceEnded();
    }

    /// <summary>A reader of kept music holds its file open.</summary>
    private void LetGoOfReaderOnceEnded()
    {
        if (HasEnded)
            (reader as IDisposable)?.Dispose();
    }

    private void Mix(ISampleReader source, Span<float> output, float target)
    {
        Span<float> block = stackalloc float[512];
        while (!output.IsEmpty && !HasEnded)
        {
            var wanted = block[..Math.Min(block.Length, output.Length)];
            var count = source.Read(wanted);
            if (count == 0 && loops)
            {
                source.Rewind();
                count = source.Read(wanted);
            }

            for (var i = 0; i < count; i += AudioMixer.Channels)
            {
                gain = Math.Clamp(target, gain - GainStep, gain + GainStep);
                output[i] += block[i] * gain;
                output[i + 1] += block[i + 1] * gain;
            }

            output = output[count..];
            HasEnded = count == 0;
        }
    }
}
