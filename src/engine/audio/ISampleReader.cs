namespace Orvella.Engine;

/// <summary>Decodes a clip, a little at a time, into interleaved stereo at the mixer's rate.</summary>
internal interface ISampleReader
{
    float Seconds { get; }

    /// <summary>Returns the number of samples written, which is 0 only at the end.</summary>
    int Read(Span<float> samples);

    void Rewind();
}
