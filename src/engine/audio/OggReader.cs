using NVorbis;

namespace Orvella.Engine;

/// <summary>
/// Decodes stereo Ogg Vorbis as it plays, so that music takes only its compressed size in memory, until the track's
/// <see cref="KeptMusic"/> is ready: from then on it reads the kept samples, from the very frame that it had come to. It
/// decodes or reads a fifth of a second at a time, ahead of what the device asks for: decoding a few milliseconds in each of
/// its calls found the decoder's tables gone from the cache each time, and cost some three times as much.
/// </summary>
internal sealed class OggReader(byte[] file, KeptMusic? kept = null) : ISampleReader, IDisposable
{
    private readonly float[] ahead = new float[8192 * AudioMixer.Channels];
    private VorbisReader? decoder;
    private KeptMusic.Samples? samples;
    private long frame;
    private int next;
    private int decoded;

    public float Seconds => samples is { } read
        ? (float)read.Frames / AudioMixer.SampleRate
        : (float)(decoder ??= Open(file)).TotalTime.TotalSeconds;

    public int Read(Span<float> into)
    {
        if (next == decoded)
            (next, decoded) = (0, Fill());

        int count = Math.Min(into.Length, decoded - next);
        ahead.AsSpan(next, count).CopyTo(into);
        next += count;
        frame += count / AudioMixer.Channels;
        return count;
    }

    public void Rewind() => (decoder, frame, next, decoded) = (null, 0, 0, 0);

    public void Dispose() => samples?.Dispose();

    private int Fill()
    {
        if (samples is null && kept is { IsReady: true } music)
            samples = Take(music.Open);

        if (samples is { } open && Take<int?>(() => open.Read(ahead, frame)) is int read)
        {
            decoder = null;
            return read;
        }

        // A track begun afresh is decoded from a decoder of its own, and one that was read from its kept samples goes on
        // from where they stopped.
        if (decoder is null)
        {
            decoder = Open(file);
            if (frame > 0)
                decoder.SamplePosition = frame;
        }

        int count = decoder.ReadSamples(ahead);
        KeptMusic.CountDecoded(count / AudioMixer.Channels);
        return count;
    }

    /// <summary>What the kept samples give, or nothing once they cannot be read, after which the track is decoded.</summary>
    private T? Take<T>(Func<T> read)
    {
        try
        {
            return read();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            EngineConsole.Log($"The kept music cannot be read, and is decoded as it plays: {failure.Message}");
            samples?.Dispose();
            (kept, samples) = (null, null);
            return default;
        }
    }

    // The decoder holds nothing but memory, so it needs no disposal.
    private static VorbisReader Open(byte[] file)
    {
        var decoder = new VorbisReader(new MemoryStream(file, writable: false));
        return decoder is { Channels: AudioMixer.Channels, SampleRate: AudioMixer.SampleRate }
            ? decoder
            : throw new InvalidDataException($"Expected stereo at {AudioMixer.SampleRate} Hz.");
    }
}
