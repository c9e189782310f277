/*
 * Run writes each effect as a mono WAV and then each tune as a stereo Ogg file. Create prepares
 * the path, WriteWav lays out the samples, and WriteOgg reuses WriteWav for a temporary file that
 * ffmpeg encodes. The first write or encoder failure ends the run with exit code 1, and files
 * finished by then remain.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Orvella.Tools;

/// <summary>
/// Synthesises all effects (WAV) and music (Ogg Vorbis, encoded by ffmpeg) into a folder, content/audio by default.
/// </summary>
internal static class SoundsCommand
{
    public static int Run(string[] args)
    {
        var folder = args.FirstOrDefault() ?? Path.Combine("content", "audio");
        try
        {
            foreach (var (name, wave) in SoundBank.All())
                WriteWav(Create(folder, name + ".wav"), wave);
            foreach (var tune in Tunes.All)
                WriteOgg(Create(folder, $"music/{tune.Name}.ogg"), Band.Perform(tune));
            return 0;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or Win32Exception)
        {
            // A Win32Exception arrives here when ffmpeg cannot be started, for instance because it
            // is not installed.
            Console.Error.WriteLine($"The sounds could not be written: {error.Message}");
            return 1;
        }
    }

    /// <summary>
    /// Makes the folder, not the file. Names such as "ui/coin.wav" contain a folder of their own,
    /// hence the parent of the full path.
    /// </summary>
    private static string Create(string folder, string file)
    {
        var path = Path.GetFullPath(Path.Combine(folder, file));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Console.WriteLine(file);
        return path;
    }

    /// <summary>
    /// The channels must be equally long, as the first one sets the frame count.
    /// </summary>
    private static void WriteWav(string path, params Wave[] channels)
    {
        var frames = channels[0].Samples.Length;
        var frameBytes = channels.Length * sizeof(short);
        using var writer = new BinaryWriter(File.Create(path));
        // UTF-8 literals write bare bytes; a string would get a length prefix and spoil the
        // header.
        writer.Write("RIFF"u8);
        // The size leaves out the first 8 of the 44 header bytes.
        writer.Write(36 + frames * frameBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)channels.Length);
        // The type passed to Write sets the number of bytes, so the rate must stay a 32-bit
        // integer.
        writer.Write(Wave.Rate);
        writer.Write(Wave.Rate * frameBytes);
        writer.Write((short)frameBytes);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(frames * frameBytes);
        // Interleaves the channels, as WAV requires. Samples must lie between -1 and 1 to fit 16
        // bits.
        for (var frame = 0; frame < frames; frame++)
        {
            foreach (var channel in channels)
                writer.Write((short)MathF.Round(channel.Samples[frame] * short.MaxValue));
        }
    }

    private static void WriteOgg(string path, Wave[] channels)
    {
        var source = Path.GetTempFileName();
        try
        {
            // The writer is closed on return, so ffmpeg finds a complete file.
            WriteWav(source, channels);
            using var encoder = Process.Start(
                "ffmpeg", ["-v", "error", "-y", "-i", source, "-c:a", "libvorbis", "-q:a", "4", "-bitexact", path]);
            encoder.WaitForExit();
            if (encoder.ExitCode != 0)
                throw new IOException($"ffmpeg failed on {path}.");
        }
        finally
        {
            // Runs after a failure too, so no temporary file is left behind.
            File.Delete(source);
        }
    }
}
