using System.Diagnostics;

namespace Orvella.Platforms;

/// <summary>Runs the installed ffmpeg on one local video file.</summary>
internal static class Ffmpeg
{
    private static readonly Lazy<string?> Executable = new(() => InstalledPrograms.Find(
        PlatformServices.Settings["Video:Ffmpeg"],
        ["ffmpeg", "ffmpeg.exe"],
        ["/opt/homebrew/bin/ffmpeg", "/usr/local/bin/ffmpeg"]));

    public static bool IsInstalled => Executable.Value is not null;

    /// <summary>
    /// The process writes to a pipe and to nothing else, so it waits while nobody reads and ends when the game does, even
    /// a killed one.
    /// </summary>
    public static Process Start(string file, string[] inputOptions, string[] outputOptions)
    {
        string[] arguments =
        [
            "-nostdin", "-v", "quiet", "-threads", "1", "-filter_threads", "1",

            // The file was downloaded, and a playlist posing as a video could name any other file or address.
            "-protocol_whitelist", "file", "-format_whitelist", "mov,matroska,avi",
            .. inputOptions, "-i", $"file:{Path.GetFullPath(file)}", "-map", "0:v:0", .. outputOptions, "pipe:1",
        ];
        string program = Executable.Value ?? throw new FileNotFoundException("ffmpeg is not installed");
        return Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, CreateNoWindow = true })!;
    }
}
