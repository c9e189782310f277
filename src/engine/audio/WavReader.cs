/*
 * Finds the format and the samples once, when constructed, then converts samples to stereo floats
 * as Read asks, from a position that Rewind resets.
 */
using System.Runtime.InteropServices;

namespace Orvella.Engine;

/// <summary>Reads a mono, 16-bit WAV file straight from its bytes.</summary>
internal sealed class WavReader : ISampleReader
{
    private readonly ReadOnlyMemory<byte> data;
    /// <summary>
    /// Counts samples, not bytes or floats written.
    /// </summary>
    private int position;

    public WavReader(byte[] file)
    {
        var format = Chunk(file, "fmt "u8).Span;
        // The pattern needs 16 bytes, so the rate at offset 4 can be read after it.
        if (format is not [1, 0, 1, 0, _, _, _, _, _, _, _, _, _, _, 16, 0, ..]
            || BitConverter.ToInt32(format[4..]) != AudioMixer.SampleRate)
        {
            throw new InvalidDataException($"Expected mono 16-bit samples at {AudioMixer.SampleRate} Hz.");
        }

        data = Chunk(file, "data"u8);
    }

    public float Seconds => (float)data.Length / sizeof(short) / AudioMixer.SampleRate;

    public int Read(Span<float> samples)
    {
        var left = MemoryMarshal.Cast<byte, short>(data.Span)[position..];
        // Each sample fills two floats, so 512 floats take 256 samples; at the end this is 0, on
        // which Voice rewinds or finishes.
        var frames = Math.Min(left.Length, samples.Length / AudioMixer.Channels);
        for (var i = 0; i < frames; i++)
            samples[2 * i] = samples[2 * i + 1] = left[i] / 32768f;
        position += frames;
        return frames * AudioMixer.Channels;
    }

    public void Rewind() => position = 0;

    private static ReadOnlyMemory<byte> Chunk(byte[] file, ReadOnlySpan<byte> id)
    {
        for (var at = 12; at + 8 <= file.Length;)
        {
            // A size past the file's end is held to the bytes left.
            var size = (int)Math.Min(BitConverter.ToUInt32(file, at + 4), file.Length - at - 8);
            if (file.AsSpan(at).StartsWith(id))
                return file.AsMemory(at + 8, size);
            // Chunks are padded to even lengths: after one of 5 bytes at 12, the next starts at
            // 26.
            at += 8 + size + size % 2;
        }

        throw new InvalidDataException("Not a complete WAV file.");
    }
}
