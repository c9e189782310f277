/*
 * Runs the video player on a copy of a real clip and checks its decoder processes, its timing and
 * its pixels. Start makes the game and a player that draws into a 64 by 64 render texture, and
 * PlayInWindow puts that texture into a picture, whose visibility then decides whether playback
 * moves on. Timing is read from the frame index and the time until the next due wake, and pixels
 * are compared with a separate ffmpeg run over the same clip. Each test disposes the game that
 * Start returns.
 */
using System.Diagnostics;
using SkiaSharp;

namespace Orvella.Tests.Platform;

public class VideoPlayerTests
{
    private static string Clip => Path.Combine(TestGame.DataPath, "clip.mp4");

    [Fact]
    public void ItsDecoderLivesOnlyWhileItPlays()
    {
        using var game = Start(out var player);
        player.Prepare();
        game.Run(0.5);
        // Preparing has to yield the size and frame count and leave no decoder behind; Frame is -1
        // until something plays.
        Assert.Equal((208, 120, -1, 0), (player.Width, player.FrameCount, player.Frame, Decoders()));

        int ends = 0;
        player.EndReached += _ => ends++;
        // The order matters. Six seconds outlast the clip's 120 frames at 24 a second, which take
        // five, so the first ending alone raises EndReached and the count stays at 1 for the rest.
        // Destroying the owner comes last because the player is not used after it.
        Action[] endings = [() => game.Run(6), player.Stop, () => player.Enabled = false, player.Owner.Destroy];
        foreach (var end in endings)
        {
            // Needed for the round after the one that disables the player.
            player.Enabled = true;
            player.Play();
            game.WaitUntil(() => player.Frame > 0);
            Assert.Equal(1, Decoders());
            end();
            game.Step(2);
            Assert.Equal((0, 1), (Decoders(), ends));
        }
    }

    [Fact]
    public void ItHoldsItsFrameWhileTheWindowDoesNotShowIt()
    {
        using var game = Start(out var player);
        var picture = PlayInWindow(game, player);

        picture.Enabled = false;
        // Lets the hiding take effect before the frame to hold is read.
        game.Step(2);
        int held = player.Frame;
        game.Run(1);
        Assert.Equal(held, player.Frame);

        picture.Enabled = true;
        game.WaitUntil(() => player.Frame > held);
    }

    [Fact]
    public void WhileItIsShownTheWindowWakesForItsNextFrame()
    {
        using var game = Start(out var player);
        var picture = PlayInWindow(game, player);
        for (int frame = 0; frame < 6; frame++)
        {
            // At 24 frames a second the next one is due within about 0.042 seconds, inside the
            // bound of 0.05.
            Assert.InRange(Application.SecondsUntilDue(), 0, 1 / 20.0);
            game.Step();
        }

        picture.Enabled = false;
        game.Step(2);
        // With the picture hidden, nothing at all may be scheduled to wake the window.
        Assert.Equal(double.PositiveInfinity, Application.SecondsUntilDue());
    }

    [Fact]
    public void ASleepingWindowShowsEachFrameOfTheVideoOnTimeAndSleepsOnceNothingShowsIt()
    {
        using var game = Start(out var player);
        var picture = PlayInWindow(game, player);
        using var window = new SleepingWindow(game);
        List<(TimeSpan At, int Frame)> shown = [];
        game.Window!.FrameEnded += () =>
        {
            // Window frames that repeat a video frame are skipped, so each entry holds the time at
            // which a new one first showed.
            if (shown.Count == 0 || shown[^1].Frame != player.Frame)
                shown.Add((window.Now, player.Frame));
        };

        window.Run(TimeSpan.FromSeconds(2));

        // The teaser has 24 frames a second, each shown in turn within a frame of the window of its time.
        var steps = shown.Zip(shown.Skip(1), static (before, after) => (after.Frame - before.Frame, (after.At - before.At).TotalSeconds));
        // Two seconds at 24 a second give 48 frames, with two to spare either way.
        Assert.InRange(shown.Count, 46, 50);
        Assert.All(steps, step => Assert.Equal(1, step.Item1));
        Assert.All(steps, step => Assert.InRange(step.Item2, 1 / 24.0 - 1 / 60.0, 1 / 24.0 + 1 / 60.0));

        picture.Enabled = false;
        window.Run(TimeSpan.FromSeconds(1));
        // Counting starts a second after hiding, so frames drawn while the window settles are left
        // out.
        var hidden = window.Now;
        window.Run(TimeSpan.FromSeconds(2));
        Assert.InRange(window.FramesBetween(hidden, window.Now), 1, 2 * 13);
        Assert.Empty(window.MissedChanges);
    }

    /// <summary>
    /// Frames are read in place into the pixels of the rasters to come: each shows what the video holds there, and one that
    /// is still drawn somewhere keeps its pixels while the next ones come.
    /// </summary>
    [Fact]
    public void EachFrameShowsWhatTheVideoHoldsAndOneStillHeldKeepsItsPixels()
    {
        using var game = Start(out var player);
        var frames = DecodedWhole(64, 64);
        PlayInWindow(game, player);
        var held = new List<(int Frame, SKPicture Drawing)>();
        while (held.Count < 8)
        {
            // The loop can see the same video frame in several steps, so only a new index is
            // taken.
            if (held.Count == 0 || held[^1].Frame != player.Frame)
            {
                var raster = player.Target!.Sprite.RasterFor(64, 64);
                Assert.Equal(frames[player.Frame], Drawn(raster));
                using var recorder = new SKPictureRecorder();
                // The recording keeps the raster in use without drawing it yet.
                recorder.BeginRecording(SKRect.Create(64, 64)).DrawImage(raster, 0, 0, SKSamplingOptions.Default);
                held.Add((player.Frame, recorder.EndRecording()));
            }

            game.Step();
        }

        // Replayed only after later frames were read: had their pixels gone into a held raster,
        // its drawing would no longer match its own index.
        Assert.All(held, kept => Assert.Equal(frames[kept.Frame], Drawn(kept.Drawing)));
        held.ForEach(kept => kept.Drawing.Dispose());
    }

    /// <summary>
    /// The second content is an ffmpeg playlist naming the real clip beside it, so following it
    /// would play a video.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ffconcat version 1.0\nfile clip.mp4\n")]
    public void AFileThatIsNoVideoItselfIsNotPlayed(string content)
    {
        using var game = Start(out var player);
        File.WriteAllText(player.Url = Path.Combine(TestGame.DataPath, "other.mp4"), content);
        player.Play();
        game.WaitUntil(() => game.Log.Contains("other.mp4 cannot be played"));
        Assert.False(player.IsPlaying || player.IsPrepared);
    }

    private static TestGame Start(out VideoPlayer player)
    {
        // Copying without overwrite throws if the clip is already there, so each test must begin
        // without one.
        File.Copy(Path.Combine(Resources.ContentRoot, "promotions", "vortela-teaser.mp4"), Clip);
        var game = TestGame.Engine(TestGame.WithVideo);
        player = game.Add(new VideoPlayer { Url = Clip, Target = new RenderTexture(64, 64) });
        return game;
    }

    /// <summary>Plays the video into a picture in a window, as the player would see it, until its first frame.</summary>
    private static Image PlayInWindow(TestGame game, VideoPlayer player)
    {
        game.OpenWindow();
        var picture = game.Show(new SceneObject("Picture").Sized(64, 64)).Add(new Image { Sprite = player.Target!.Sprite });
        player.Play();
        game.WaitUntil(() => player.Frame > 0);
        return picture;
    }

    /// <summary>All of the clip's frames at that size, read in one go by a process of their own.</summary>
    private static byte[][] DecodedWhole(int width, int height)
    {
        using var ffmpeg = Process.Start(new ProcessStartInfo("ffmpeg",
            ["-nostdin", "-v", "quiet", "-i", Clip, "-vf", $"fps=24.0000,scale={width}:{height}", "-pix_fmt", "bgra", "-f", "rawvideo", "pipe:1"])
        {
            RedirectStandardOutput = true,
        })!;
        using var all = new MemoryStream();
        ffmpeg.StandardOutput.BaseStream.CopyTo(all);
        // A frame is 64 × 64 × 4 = 16384 bytes at the size used here, and its place in the array
        // is the player's frame index.
        return all.ToArray().Chunk(width * height * 4).ToArray();
    }

    /// <summary>The pixels that the raster or picture comes out with, drawn alone.</summary>
    private static byte[] Drawn(object drawing)
    {
        // The same byte order as ffmpeg's bgra output, so the arrays compare directly.
        using var bitmap = new SKBitmap(new SKImageInfo(64, 64, SKColorType.Bgra8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            if (drawing is SKPicture picture)
                canvas.DrawPicture(picture);
            else
                canvas.DrawImage((SKImage)drawing, 0, 0, SKSamplingOptions.Default);
        }

        return bitmap.GetPixelSpan().ToArray();
    }

    private static int Decoders() => RunningPrograms.Naming(Clip).Count;
}
