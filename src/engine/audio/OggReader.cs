using NVorbis;

namespace Orvella.Engine;

/// <summary>
/// Decodes stereo Ogg Vorbis as it plays, so that music takes only its compressed size in memory. It decodes a fifth of a
/// second at a time, ahead of what the device asks for: decoding a few milliseconds in each of its calls found the decoder's
/// tables gone from the cache each time, and cost some three times as much.
/// </summary>
internal sealed class OggReader(byte[] file) : ISampleReader
{
    private readonly float[] ahead = new float[8192 * AudioMixer.Channels];
    private VorbisReader decoder = Open(file);
    private int next;
    private int decoded;

    public float Seconds => (float)decoder.TotalTime.TotalSeconds;

    public int Read(Span<float> samples)
    {
        if (next == decoded)
            (next, decoded) = (0, decoder.ReadSamples(ahead));

        int count = Math.Min(samples.Length, decoded - next);
        ahead.AsSpan(next, count).CopyTo(samples);
        next += count;
        return count;
    }

    public void Rewind()
    {
        decoder = Open(file);
        (next, decoded) = (0, 0);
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
