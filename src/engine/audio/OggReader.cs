using NVorbis;

namespace Orvella.Engine;

/// <summary>Decodes stereo Ogg Vorbis as it plays, so that music takes only its compressed size in memory.</summary>
internal sealed class OggReader(byte[] file) : ISampleReader
{
    private VorbisReader decoder = Open(file);

    public float Seconds => (float)decoder.TotalTime.TotalSeconds;

    public int Read(Span<float> samples) => decoder.ReadSamples(samples);

    public void Rewind() => decoder = Open(file);

    // The decoder holds nothing but memory, so it needs no disposal.
    private static VorbisReader Open(byte[] file)
    {
        var decoder = new VorbisReader(new MemoryStream(file, writable: false));
        return decoder is { Channels: AudioMixer.Channels, SampleRate: AudioMixer.SampleRate }
            ? decoder
            : throw new InvalidDataException($"Expected stereo at {AudioMixer.SampleRate} Hz.");
    }
}
