namespace Orvella.Platforms;

/// <summary>
/// Plays a local video file, without sound, stretched to fill its target. It holds a decoder only while it is enabled and
/// has been started; enabled again, a playing video starts over.
/// </summary>
public sealed class VideoPlayer : Component
{
    private Task<VideoInfo>? preparing;
    private VideoInfo? info;
    private VideoDecoder? decoder;
    private bool decoderHasDelivered;
    private double untilNextFrame;

    public event Action<VideoPlayer>? PrepareCompleted;

    /// <summary>Raised after the last frame, also when the video loops.</summary>
    public event Action<VideoPlayer>? EndReached;

    /// <summary>Raised when the file turns out to be no video that can be played.</summary>
    public event Action<VideoPlayer>? Failed;

    /// <summary>False on a machine without ffmpeg.</summary>
    public static bool IsAvailable => Ffmpeg.IsInstalled;

    /// <summary>The file's path. Like the target, it is set before the video starts.</summary>
    public string Url { get; set; } = "";

    public RenderTexture? Target { get; set; }
    public bool IsLooping { get; set; }

    public bool IsPreparing => preparing is not null;
    public bool IsPrepared => info is not null;
    public bool IsPlaying { get; private set; }
    public int Width => info?.Width ?? 0;
    public int Height => info?.Height ?? 0;
    public int FrameCount => info?.FrameCount ?? 0;

    /// <summary>The frame on show; -1 before the first.</summary>
    public int Frame { get; private set; } = -1;

    /// <summary>Reads the file's size and length. A blank target then gets the first frame, even if nothing plays.</summary>
    public void Prepare()
    {
        string file = Url;
        preparing ??= Background.Run(() => VideoInfo.ReadAsync(file));
    }

    /// <summary>Starts as soon as the video is prepared, or goes on after a pause.</summary>
    public void Play()
    {
        if (!IsPrepared)
            Prepare();
        IsPlaying = true;
    }

    public void Pause() => IsPlaying = false;

    /// <summary>Goes back to the start, and leaves the last picture on the target.</summary>
    public void Stop()
    {
        IsPlaying = false;
        Rewind();
    }

    protected override void OnUpdate()
    {
        if (preparing is { IsCompleted: true } prepared)
            FinishPreparing(prepared);
        // Out of sight it holds its place rather than decode frames that no one sees.
        if (info is not null && Target is not null && (IsPlaying && Target.Sprite.IsShown || Target.IsBlank))
        {
            Advance(info, Target);

            // A window that sleeps while its picture is still would otherwise show the next frame late, and unevenly. The
            // first frame of a blank target is due even where nothing shows it yet.
            if (Target.IsBlank)
                Ticker.Hold(untilNextFrame);
            else
                Ticker.Hold(Target.Sprite, untilNextFrame);
        }
    }

    protected override void OnDisable() => Rewind();

    private void FinishPreparing(Task<VideoInfo> prepared)
    {
        preparing = null;
        if (prepared.Exception is { } failure)
        {
            GiveUp(failure.GetBaseException().Message);
            return;
        }

        info = prepared.Result;
        PrepareCompleted?.Invoke(this);
    }

    private void Advance(VideoInfo video, RenderTexture target)
    {
        // A stall delays the video instead of making it race to catch up.
        untilNextFrame = Math.Max(untilNextFrame - Time.UnscaledDelta, -1 / video.FrameRate);
        if (decoder is { } open && (open.Width, open.Height) != (target.Width, target.Height))
        {
            // The target was resized, as with the window: the video goes on from the same frame at the new size.
            open.Dispose();
            decoder = new VideoDecoder(Url, video.FrameRate, target.Width, target.Height, Frame + 1);
        }

        decoder ??= new VideoDecoder(Url, video.FrameRate, target.Width, target.Height);
        if (untilNextFrame > 0)
            return;

        if (decoder.HasEnded && !decoderHasDelivered)
            GiveUp("no frame of it could be decoded");
        else if (decoder.HasEnded || Frame == video.FrameCount - 1)
            ReachEnd(decoder.HasEnded);
        else if (decoder.HasFrame)
            ShowFrame(decoder, video, target);
    }

    private void ShowFrame(VideoDecoder source, VideoInfo video, RenderTexture target)
    {
        source.ShowFrameOn(target);
        decoderHasDelivered = true;
        untilNextFrame += 1 / video.FrameRate;
        Frame++;
        if (!IsPlaying)
            Rewind();
    }

    private void ReachEnd(bool decoderIsSpent)
    {
        Frame = -1;
        IsPlaying &= IsLooping;
        if (decoderIsSpent || !IsLooping)
            Rewind();
        EndReached?.Invoke(this);
    }

    private void GiveUp(string reason)
    {
        EngineConsole.LogWarning($"The video {Path.GetFileName(Url)} cannot be played: {reason}");
        info = null;
        Stop();
        Failed?.Invoke(this);
    }

    private void Rewind()
    {
        decoder?.Dispose();
        (decoder, decoderHasDelivered, Frame, untilNextFrame) = (null, false, -1, 0);
    }
}
