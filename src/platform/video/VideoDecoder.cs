using System.Diagnostics;
using System.Globalization;
using SkiaSharp;

namespace Orvella.Platforms;

/// <summary>
/// The frames of a video as rasters of BGRA pixels of one size. A thread of its own reads each frame ahead, straight into
/// the pixels of the raster that will show it, and then waits for it to be shown before it reads the next.
/// </summary>
internal sealed class VideoDecoder : IDisposable
{
    /// <summary>Spares a looping video the hitch of a new process. Without a limit, a damaged file would spin for ever.</summary>
    private const string Repeats = "30";

    private readonly PixelPool frames;
    private readonly TaskCompletionSource<Process> ffmpeg = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource reading = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Guards the frame read ahead and the reader's wait for it to be shown.</summary>
    private readonly object handOver = new();
    private PixelPool.Pixels? readAhead;

    /// <summary>Whether a frame has been asked for that is still being read, which the background work counts meanwhile.</summary>
    private bool asked = true;
    private bool ended, disposed;

    /// <param name="firstFrame">The frame to start from, counted at <paramref name="frameRate"/>.</param>
    public VideoDecoder(string file, double frameRate, int width, int height, int firstFrame = 0)
    {
        (Width, Height) = (width, height);
        frames = new PixelPool(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Opaque));
        string filters = string.Create(CultureInfo.InvariantCulture, $"fps={frameRate:F4},scale={width}:{height}");
        string[] start = firstFrame > 0 ? ["-ss", (firstFrame / frameRate).ToString("F4", CultureInfo.InvariantCulture)] : [];
        Background.Begin();
        new Thread(() => Read(file, ["-stream_loop", Repeats, .. start], ["-vf", filters, "-pix_fmt", "bgra", "-f", "rawvideo"]))
        {
            IsBackground = true,
            Name = "Video frames",
        }.Start();
    }

    public int Width { get; }

    public int Height { get; }

    public bool HasFrame
    {
        get
        {
            lock (handOver)
                return readAhead is not null;
        }
    }

    public bool HasEnded
    {
        get
        {
            lock (handOver)
                return ended && readAhead is null;
        }
    }

    /// <summary>Only while it <see cref="HasFrame"/>.</summary>
    public void ShowFrameOn(RenderTexture target)
    {
        PixelPool.Pixels frame;
        lock (handOver)
            (frame, readAhead) = (readAhead!, null);

        // The frame shown until now lets go of its pixels first, so that the next is read into those.
        target.Show(frames.Raster(frame));
        lock (handOver)
        {
            asked = true;
            Background.Begin();
            Monitor.Pulse(handOver);
        }
    }

    public void Dispose()
    {
        lock (handOver)
        {
            disposed = true;
            Monitor.Pulse(handOver);
        }

        _ = Background.Run(async () =>
        {
            using var process = await ffmpeg.Task;
            using var output = process.StandardOutput;
            process.Kill();
            await Task.WhenAll(process.WaitForExitAsync(), reading.Task);
        });
    }

    /// <summary>
    /// Waits on the pipe in a plain read: a read that waited to be told of each part of a frame would wake another thread
    /// for each, several times a frame. The process is started here too, as it takes a while.
    /// </summary>
    private void Read(string file, string[] inputOptions, string[] outputOptions)
    {
        try
        {
            var process = Ffmpeg.Start(file, inputOptions, outputOptions);
            ffmpeg.SetResult(process);
            var output = process.StandardOutput.BaseStream;
            while (ReadFrame(output))
            {
            }
        }
        catch (Exception failure)
        {
            // A file that cannot be read, or a process that cannot be started, ends the video as one with no more frames.
            ffmpeg.TrySetException(failure);
        }
        finally
        {
            lock (handOver)
            {
                ended = true;
                Delivered();
            }

            reading.SetResult();
        }
    }

    /// <summary>Reads a frame, and waits until it is shown; false at the end of the video, or once it is disposed.</summary>
    private bool ReadFrame(Stream output)
    {
        var frame = frames.Take();
        if (output.ReadAtLeast(frame.Bytes, frame.Bytes.Length, throwOnEndOfStream: false) < frame.Bytes.Length)
        {
            frame.Return();
            return false;
        }

        lock (handOver)
        {
            if (disposed)
            {
                frame.Return();
                return false;
            }

            readAhead = frame;
            Delivered();
            while (readAhead is not null && !disposed)
                Monitor.Wait(handOver);
            return !disposed;
        }
    }

    /// <summary>The frame that was asked for is there, or will never come; it was published before the count drops.</summary>
    private void Delivered()
    {
        if (asked)
            Background.End();
        asked = false;
    }
}
