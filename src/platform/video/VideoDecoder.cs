using System.Diagnostics;
using System.Globalization;

namespace Orvella.Platforms;

/// <summary>The frames of a video as BGRA pixels of one size, read one ahead on another thread.</summary>
internal sealed class VideoDecoder : IDisposable
{
    /// <summary>Spares a looping video the hitch of a new process. Without a limit, a damaged file would spin for ever.</summary>
    private const string Repeats = "30";

    private readonly byte[] pixels;
    private readonly Task<Process> ffmpeg;
    private Task<bool> reading;

    /// <param name="firstFrame">The frame to start from, counted at <paramref name="frameRate"/>.</param>
    public VideoDecoder(string file, double frameRate, int width, int height, int firstFrame = 0)
    {
        (Width, Height) = (width, height);
        pixels = new byte[width * height * 4];
        string filters = string.Create(CultureInfo.InvariantCulture, $"fps={frameRate:F4},scale={width}:{height}");
        string[] start = firstFrame > 0 ? ["-ss", (firstFrame / frameRate).ToString("F4", CultureInfo.InvariantCulture)] : [];
        ffmpeg = Background.Run(() =>
            Ffmpeg.Start(file, ["-stream_loop", Repeats, .. start], ["-vf", filters, "-pix_fmt", "bgra", "-f", "rawvideo"]));
        reading = Background.Run(ReadFrame);
    }

    public int Width { get; }

    public int Height { get; }

    public bool HasFrame => reading is { IsCompletedSuccessfully: true, Result: true };

    public bool HasEnded => reading.IsCompleted && !HasFrame;

    /// <summary>Only while it <see cref="HasFrame"/>.</summary>
    public void ShowFrameOn(RenderTexture target)
    {
        target.Show(Width, Height, pixels);
        reading = Background.Run(ReadFrame);
    }

    public void Dispose() => _ = Background.Run(async () =>
    {
        using var process = await ffmpeg;
        using var output = process.StandardOutput;
        process.Kill();
        await Task.WhenAll(process.WaitForExitAsync(), reading);
    });

    /// <summary>
    /// Waits on the pipe in the worker that reads it: a read that waited to be told of each part of a frame would wake
    /// another thread for each, several times a frame.
    /// </summary>
    private bool ReadFrame()
    {
        var frames = ffmpeg.GetAwaiter().GetResult().StandardOutput.BaseStream;
        return frames.ReadAtLeast(pixels, pixels.Length, throwOnEndOfStream: false) == pixels.Length;
    }
}
