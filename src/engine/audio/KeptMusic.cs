using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Microsoft.Win32.SafeHandles;
using NVorbis;

namespace Orvella.Engine;

/// <summary>
/// A track decoded once and kept as 16-bit samples in a file of the installation's own, so that once it is written the
/// track costs a file read a fifth of a second at a time rather than its decoding, which took a hundredth of a core or more
/// for as long as it played. The file is named for the track and a digest of its encoded bytes, is written whole or not at
/// all, and carries a digest of its samples; one that does not match is written again, and meanwhile the track is decoded
/// as it plays.
/// </summary>
/// <remarks>
/// The file holds a header of <see cref="HeaderBytes"/>: the mark "ORVPCM16", the rate and the channels as 32-bit
/// integers, the frames as a 64-bit one, and the SHA-256 of the samples; then the samples, interleaved, little-endian.
/// </remarks>
internal sealed class KeptMusic
{
    public const int HeaderBytes = 24 + DigestBytes;
    private const int DigestBytes = 32;
    private const int FrameBytes = AudioMixer.Channels * sizeof(short);

    /// <summary>How much of the digest of the encoded track its file's name carries.</summary>
    private const int NamedDigestBytes = 8;

    private static ReadOnlySpan<byte> Mark => "ORVPCM16"u8;

    private static long framesDecodedLive;

    private readonly string name;
    private readonly byte[] encoded;
    private readonly string folder;
    private int started;
    private int settled;
    private volatile bool ready;

    public KeptMusic(string folder, string name, byte[] encoded)
    {
        (this.folder, this.name, this.encoded) = (folder, name, encoded);
        string digest = Convert.ToHexStringLower(SHA256.HashData(encoded), 0, NamedDigestBytes);
        Path = System.IO.Path.Combine(folder, $"{name}-{digest}.pcm");
    }

    public string Path { get; }

    /// <summary>The frames that tracks have been decoded as they played, in this process: what the kept files spare.</summary>
    public static long FramesDecodedLive => Interlocked.Read(ref framesDecodedLive);

    /// <summary>Whether the file is there and whole. The first call looks for it, and writes it when it is not.</summary>
    public bool IsReady
    {
        get
        {
            if (!ready && Interlocked.Exchange(ref started, 1) == 0)
                new Thread(Keep) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Music keeper" }.Start();
            return ready;
        }
    }

    /// <summary>Waits until the file is ready or could not be written; says which. For tests and tools.</summary>
    public bool WaitUntilSettled(TimeSpan longest)
    {
        _ = IsReady;
        var until = DateTime.UtcNow + longest;
        while (!ready && Volatile.Read(ref settled) == 0 && DateTime.UtcNow < until)
            Thread.Sleep(5);
        return ready;
    }

    /// <summary>Opens the kept samples. Only once <see cref="IsReady"/>.</summary>
    public Samples Open() => new(File.OpenHandle(Path), Frames(Path));

    /// <summary>Counts what a reader decodes itself.</summary>
    public static void CountDecoded(int frames) => Interlocked.Add(ref framesDecodedLive, frames);

    private void Keep()
    {
        try
        {
            if (!IsWhole(Path))
                Write();
            ready = true;
        }
        catch (Exception failure)
        {
            // Anything that escaped on a thread of its own would end the process; a track that cannot be decoded is
            // reported by its playing.
            EngineConsole.Log($"The music \"{name}\" is decoded as it plays, as it cannot be kept: {failure.Message}");
        }
        finally
        {
            Volatile.Write(ref settled, 1);
        }
    }

    private void Write()
    {
        Directory.CreateDirectory(folder);
        // The digest's length in the pattern spares the files of a track whose name goes on from this one's.
        foreach (var older in Directory.GetFiles(folder, $"{name}-{new string('?', 2 * NamedDigestBytes)}.pcm*"))
            File.Delete(older);

        string draft = Path + ".new";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.ReadWrite };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

        try
        {
            using (var file = new FileStream(draft, options))
            {
                using var decoder = new VorbisReader(new MemoryStream(encoded, writable: false));
                if (decoder is not { Channels: AudioMixer.Channels, SampleRate: AudioMixer.SampleRate })
                    throw new InvalidDataException($"Expected stereo at {AudioMixer.SampleRate} Hz.");

                using var digest = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
                var decoded = new float[8192 * AudioMixer.Channels];
                var bytes = new byte[decoded.Length * sizeof(short)];
                long frames = 0;
                file.Position = HeaderBytes;
                for (int count; (count = decoder.ReadSamples(decoded)) > 0; frames += count / AudioMixer.Channels)
                {
                    var samples = MemoryMarshal.Cast<byte, short>(bytes.AsSpan(0, count * sizeof(short)));
                    for (int i = 0; i < count; i++)
                        samples[i] = ToShort(decoded[i]);
                    if (!BitConverter.IsLittleEndian)
                        BinaryPrimitives.ReverseEndianness(samples, samples);
                    file.Write(bytes, 0, count * sizeof(short));
                    digest.AppendData(bytes, 0, count * sizeof(short));
                }

                file.Position = 0;
                file.Write(Header(frames, digest.GetHashAndReset()));
            }

            File.Move(draft, Path, overwrite: true);
        }
        finally
        {
            File.Delete(draft);
        }
    }

    /// <summary>A sample as the nearest of the 16-bit levels.</summary>
    internal static short ToShort(float sample) => (short)Math.Clamp(MathF.Round(sample * 32768), short.MinValue, short.MaxValue);

    private static byte[] Header(long frames, byte[] digest)
    {
        var header = new byte[HeaderBytes];
        Mark.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), AudioMixer.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(12), AudioMixer.Channels);
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(16), frames);
        digest.CopyTo(header, 24);
        return header;
    }

    /// <summary>Whether the file is there with the header of this track's samples, and with those very samples.</summary>
    private static bool IsWhole(string path)
    {
        if (!File.Exists(path))
            return false;

        using var file = File.OpenRead(path);
        var header = new byte[HeaderBytes];
        if (file.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) < HeaderBytes || !header.AsSpan(0, 8).SequenceEqual(Mark)
            || BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(8)) != AudioMixer.SampleRate
            || BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(12)) != AudioMixer.Channels
            || file.Length != HeaderBytes + BinaryPrimitives.ReadInt64LittleEndian(header.AsSpan(16)) * FrameBytes
            || !SHA256.HashData(file).AsSpan().SequenceEqual(header.AsSpan(24)))
        {
            EngineConsole.Log($"The kept samples in {System.IO.Path.GetFileName(path)} are damaged, and are written again.");
            return false;
        }

        return true;
    }

    private static long Frames(string path) => (new FileInfo(path).Length - HeaderBytes) / FrameBytes;

    /// <summary>The kept samples of one playing, read a block at a time from where the reader asks.</summary>
    internal sealed class Samples(SafeFileHandle file, long frames) : IDisposable
    {
        private byte[] bytes = [];

        public long Frames => frames;

        /// <summary>Fills <paramref name="into"/> with the frames from <paramref name="frame"/> on; returns the samples read.</summary>
        public int Read(float[] into, long frame)
        {
            int wanted = (int)Math.Min(into.Length / AudioMixer.Channels, Math.Max(0, frames - frame)) * FrameBytes;
            if (bytes.Length < wanted)
                bytes = new byte[into.Length * sizeof(short)];

            int read = 0;
            while (read < wanted)
            {
                int more = RandomAccess.Read(file, bytes.AsSpan(read, wanted - read), HeaderBytes + frame * FrameBytes + read);
                if (more == 0)
                    throw new IOException("The kept samples ended early.");
                read += more;
            }

            var samples = MemoryMarshal.Cast<byte, short>(bytes.AsSpan(0, read));
            for (int i = 0; i < samples.Length; i++)
                into[i] = (BitConverter.IsLittleEndian ? samples[i] : BinaryPrimitives.ReverseEndianness(samples[i])) / 32768f;
            return samples.Length;
        }

        public void Dispose() => file.Dispose();
    }
}
