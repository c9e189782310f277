using System.Runtime.InteropServices;

namespace Orvella.Tools;

/// <summary>A mono signal that grows as other signals are mixed into it.</summary>
internal sealed class Wave(params float[] samples)
{
    public const int Rate = AudioMixer.SampleRate;

    private readonly List<float> buffer = [.. samples];

    public Span<float> Samples => CollectionsMarshal.AsSpan(buffer);

    public float Peak => buffer.Max(Math.Abs);

    public double Power => buffer.Average(sample => sample * sample);

    public static Wave operator +(Wave first, Wave second) => new Wave().Add(0, first).Add(0, second);

    public static Wave operator *(Wave wave, double gain) => new Wave().Add(0, wave, gain);

    /// <summary>Samples a function of time, in order, fading both ends so that nothing clicks.</summary>
    public static Wave Of(double seconds, Func<double, double> signal, double attack = 0.002, double release = 0.02)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var time = (double)i / Rate;
            samples[i] = (float)(signal(time) * Fade(time / attack) * Fade((seconds - time) / release));
        }

        return new Wave(samples);
    }

    public Wave Add(double seconds, Wave wave, double gain = 1)
    {
        var start = (int)Math.Round(seconds * Rate);
        if (Samples.Length < start + wave.Samples.Length)
            buffer.AddRange(new float[start + wave.Samples.Length - Samples.Length]);

        for (var i = 0; i < wave.Samples.Length; i++)
            Samples[start + i] += (float)(wave.Samples[i] * gain);
        return this;
    }

    public Wave After(double seconds) => new Wave().Add(seconds, this);

    /// <summary>Adds a soft room: parallel damped echoes, smeared by all-pass filters.</summary>
    /// <param name="detune">Lengthens the echoes by a few samples; a different value for each ear widens the room.</param>
    public Wave InRoom(double wet, double decaySeconds, int detune = 0)
    {
        var echoes = new float[Samples.Length + (int)(decaySeconds * Rate)];
        foreach (var delay in new[] { 1051, 1201, 1327, 1459, 1583, 1733 }.Select(length => length + detune))
        {
            var line = new double[delay];
            var feedback = Math.Pow(0.001, delay / (decaySeconds * Rate));
            var damped = 0.0;
            for (var i = 0; i < echoes.Length; i++)
            {
                damped += (line[i % delay] - damped) * 0.55;
                echoes[i] += (float)(damped / 3);
                line[i % delay] = (i < Samples.Length ? Samples[i] : 0) + damped * feedback;
            }
        }

        foreach (var delay in new[] { 523, 337, 179 })
        {
            var line = new float[delay];
            for (var i = 0; i < echoes.Length; i++)
            {
                var stored = echoes[i] + line[i % delay] * 0.5f;
                echoes[i] = line[i % delay] - stored * 0.5f;
                line[i % delay] = stored;
            }
        }

        return this + new Wave(echoes) * wet;
    }

    /// <summary>Scales the loudest tenth of a second to a level in decibels, as far as the peak leaves room.</summary>
    public Wave AtLevel(double decibels)
    {
        const int Window = Rate / 10;
        double energy = 0, loudest = 0;
        for (var i = 0; i < Samples.Length; i++)
        {
            energy += Samples[i] * Samples[i] - (i >= Window ? Samples[i - Window] * Samples[i - Window] : 0);
            loudest = Math.Max(loudest, energy);
        }

        return this * Math.Min(Math.Pow(10, decibels / 20) / Math.Sqrt(loudest / Window), 0.7 / Peak);
    }

    public Wave Trimmed()
    {
        var floor = Peak * 0.004f;
        var length = buffer.FindLastIndex(sample => Math.Abs(sample) > floor) + 1;
        return Of((double)length / Rate, time => Samples[(int)Math.Round(time * Rate)], attack: 0.0005);
    }

    /// <summary>Folds whatever rings on past the end back onto the start, so that the signal repeats without a seam.</summary>
    public Wave Looped(double seconds)
    {
        var loop = new float[(int)Math.Round(seconds * Rate)];
        for (var i = 0; i < Samples.Length; i++)
            loop[i % loop.Length] += Samples[i];
        return new Wave(loop);
    }

    private static double Fade(double progress) => progress >= 1 ? 1 : 0.5 - 0.5 * Math.Cos(Math.PI * progress);
}
