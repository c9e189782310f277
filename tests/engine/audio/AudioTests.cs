/*
 * Checks audio without a device by reading samples straight from the shared mixer. Pull takes the
 * next stretch of sound and Peak reduces it to its loudest sample; both move the mixer on, so
 * successive calls hear successive moments, and their order is part of each test. Game time is
 * separate and advances only through Run. The music tests compare the mixer's output with the
 * decoded file, both while decoding live and after the decoded samples have been kept on disk.
 */
namespace Orvella.Tests.Engine.Audio;

public class AudioTests
{
    private static AudioClip Fanfare => AudioClip.Load("game/complete2");

    [Fact]
    public void PlayingFollowsTheClockWithNoDeviceAndIgnoresTheTimeScale()
    {
        var game = TestGame.Engine();
        var source = game.Add(new AudioSource());
        Time.Scale = 0;

        source.PlayOneShot(Fanfare);
        // No samples are read here, so the end of the sound has to come from the clock, even with
        // the time scale at 0.
        game.Run(Fanfare.Length - 0.1);
        Assert.True(source.IsPlaying);
        game.Run(0.2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void OneShotsOverlapUnderBothVolumesWhilePlayRestarts()
    {
        var game = TestGame.Engine();
        var source = game.Add(new AudioSource { Clip = Fanfare });
        source.Play();
        var alone = Peak(0.2);
        source.Stop();
        // Reads past what is left of the stopped sound, so that it does not add to the second
        // measurement.
        Pull(0.05);

        source.Volume = AudioMixer.Shared.ListenerVolume = 0.5f;
        source.PlayOneShot(Fanfare);
        source.PlayOneShot(Fanfare);
        source.Play();
        source.Play();

        // Rules out silence, for which the comparison of halves below would hold as well.
        Assert.InRange(alone, 0.05, 1);
        Assert.Equal(alone / 2, Peak(0.2), 0.001);
    }

    [Fact]
    public void MutingSuspendingAndDeactivatingFadeToSilence()
    {
        var game = TestGame.Engine();
        var source = game.Add(new AudioSource { Clip = AudioClip.Load("music/game"), Loop = true, PlayOnEnable = true });
        // Shared by the second pair of actions, so that Restore ends the very suspension that
        // Silence began.
        IDisposable? suspension = null;
        (Action Silence, Action Restore)[] ways =
        [
            (() => source.Volume = 0, () => source.Volume = 1),
            (() => suspension = Application.Suspend(), () => suspension!.Dispose()),
            (() => source.Owner.SetActive(false), () => source.Owner.SetActive(true)),
        ];

        foreach (var (silence, restore) in ways)
        {
            // Must be heard before each silencing, which also proves that the way before it was
            // properly undone.
            Assert.True(Peak(0.3) > 0.02);
            silence();
            // Sound is still present just after the change, as it is faded and not cut off. The
            // next 0.1 s is zero throughout, so the fade is over within these 10 ms.
            Assert.True(Peak(0.01) > 0);
            Assert.Equal(0, Peak(0.1));
            restore();
        }
    }

    [Fact]
    public void APileUpNeverClipsNorPushesTheMusicOut()
    {
        var game = TestGame.Engine();
        game.Add(new AudioSource { Clip = AudioClip.Load("music/menu"), Loop = true, PlayOnEnable = true });
        for (var i = 0; i < 100; i++)
            game.Add(new AudioSource()).PlayOneShot(Fanfare);

        // The upper bound shows that the sum of a hundred fanfares and the music is held within
        // full scale, and the lower one that it is not simply turned down.
        Assert.InRange(Peak(Fanfare.Length), 0.9, 1);
        // The fanfares have ended by now, so what is heard is the music, which must have kept its
        // place among them.
        Assert.True(Peak(1) > 0.02);
    }

    [Theory]
    [InlineData("music/menu", 57.6)]
    [InlineData("music/game", 360 / 7.0)]
    public void MusicLoopsOnTheBeatWithoutAGapOrClick(string path, double seconds)
    {
        var game = TestGame.Engine();
        AudioClip.KeptMusicFolder = null;
        game.Add(new AudioSource { Clip = AudioClip.Load(path), Loop = true, PlayOnEnable = true });

        var first = Pull(seconds);
        var second = Pull(0.5);

        // The first sample after the given length must be the track's first again; a gap or a
        // wrong length would shift the whole stretch.
        Assert.Equal(first[..second.Length], second);
        // Samples of the two channels alternate, so the second to last belongs to the same channel
        // as the first. A small difference means no click at the seam.
        Assert.Equal(first[^2], second[0], 0.01);
    }

    /// <summary>
    /// The music is decoded ahead of what the device asks for. Pulled a chunk at a time, of any size, it must come out as
    /// the file decodes, sample for sample, and go on from its start again after its end.
    /// </summary>
    [Theory]
    [InlineData(1024)]
    [InlineData(2 * 333)]
    [InlineData(2 * 8192)]
    [InlineData(2 * 40_000)]
    public void MusicPlaysAsItsFileDecodesSampleForSampleInChunksOfAnySize(int chunk)
    {
        var game = TestGame.Engine();

        // Decoded as it plays, as kept music is held to the same samples at 16 bits.
        AudioClip.KeptMusicFolder = null;
        game.Add(new AudioSource { Clip = AudioClip.Load("music/game"), Loop = true, PlayOnEnable = true });
        using var file = new NVorbis.VorbisReader(Path.Combine(Resources.ContentRoot, "audio", "music", "game.ogg"));
        // TotalSamples counts frames, so it is multiplied by the channels to hold every sample.
        var track = new float[file.TotalSamples * AudioMixer.Channels];
        Assert.Equal(track.Length, file.ReadSamples(track));

        // One second longer than the track, so that the reading runs over the end and into the
        // next lap.
        var played = new float[track.Length + AudioMixer.SampleRate * AudioMixer.Channels];
        for (int start = 0; start < played.Length; start += chunk)
            AudioMixer.Shared.Read(played.AsSpan(start, Math.Min(chunk, played.Length - start)));

        // Exact equality holds only if the mixer passes a lone source at full volume through
        // unchanged.
        Assert.True(played.AsSpan(0, track.Length).SequenceEqual(track));
        Assert.True(played.AsSpan(track.Length).SequenceEqual(track.AsSpan(0, played.Length - track.Length)));
    }

    /// <summary>
    /// Once a track's decoded samples are kept, it plays from them: from the very frame that decoding had come to, and from
    /// its start after its end, each sample the decoded one to 16 bits; and nothing more is decoded.
    /// </summary>
    [Fact]
    public void KeptMusicTakesOverFromDecodingWhereItHadComeToAndDecodesNoMore()
    {
        var game = TestGame.Engine();
        AudioClip.KeptMusicFolder = Path.Combine(TestGame.DataPath, "music");
        var clip = AudioClip.Load("music/game");
        game.Add(new AudioSource { Clip = clip, Loop = true, PlayOnEnable = true });
        var track = Decoded("game.ogg");

        var played = new float[track.Length + AudioMixer.SampleRate * AudioMixer.Channels];
        // Half a second, divided before it is multiplied so that it stays a whole number of
        // frames.
        int first = AudioMixer.SampleRate / 2 * AudioMixer.Channels;
        AudioMixer.Shared.Read(played.AsSpan(0, first));
        // The samples are kept while the music plays, so the test waits for that to finish before
        // it notes how much was decoded live.
        Assert.True(clip.Kept!.WaitUntilSettled(TimeSpan.FromMinutes(1)));
        long decoded = KeptMusic.FramesDecodedLive;
        for (int start = first; start < played.Length; start += 1000)
            AudioMixer.Shared.Read(played.AsSpan(start, Math.Min(1000, played.Length - start)));

        // The first sample that differs from the decoded one marks the change to 16 bits. A
        // rounded sample may equal the decoded one by chance, so this can lie a little after the
        // true change, which does no harm to the check below.
        int takenOver = played.AsSpan(0, track.Length).CommonPrefixLength(track);
        // Not before the half second already read, and not at the track's end, which would mean
        // that the kept samples were never used.
        Assert.InRange(takenOver, first, track.Length - 1);
        // The remainder wraps the index, so the second lap is compared with the track's start. A
        // slip of even one frame at the change would fail here.
        for (int i = takenOver; i < played.Length; i++)
            Assert.Equal(KeptMusic.ToShort(track[i % track.Length]) / 32768f, played[i]);
        Assert.Equal(decoded, KeptMusic.FramesDecodedLive);
        // One file also means that nothing temporary is left behind.
        Assert.Single(Directory.GetFiles(AudioClip.KeptMusicFolder));
    }

    /// <summary>A kept file that does not match its digest is written again, and where none can be written the track plays
    /// on as it decodes.</summary>
    [Fact]
    public void KeptMusicThatIsDamagedIsWrittenAgainAndMusicThatCannotBeKeptIsDecoded()
    {
        var game = TestGame.Engine();
        var folder = Path.Combine(TestGame.DataPath, "music");
        var encoded = File.ReadAllBytes(Path.Combine(Resources.ContentRoot, "audio", "music", "game.ogg"));
        var path = new KeptMusic(folder, "game", encoded).Path;
        Assert.True(new KeptMusic(folder, "game", encoded).WaitUntilSettled(TimeSpan.FromMinutes(1)));
        var whole = File.ReadAllBytes(path);

        // A track whose name goes on from this one's keeps its file however often this one's is written again.
        var neighbour = new KeptMusic(folder, "game-over", encoded);
        Assert.True(neighbour.WaitUntilSettled(TimeSpan.FromMinutes(1)));

        // In turn: the end cut short, the file emptied, one byte among the samples inverted, and
        // the first byte overwritten, as a file just opened stands at position 0.
        Action<FileStream>[] damages =
        [
            file => file.SetLength(file.Length - 2),
            file => file.SetLength(0),
            file => Flip(file, KeptMusic.HeaderBytes + 1000),
            file => file.WriteByte((byte)'X'),
        ];
        foreach (var damage in damages)
        {
            // The block closes the file before a new KeptMusic has to open and replace it.
            using (var file = File.Open(path, FileMode.Open))
                damage(file);
            Assert.True(new KeptMusic(folder, "game", encoded).WaitUntilSettled(TimeSpan.FromMinutes(1)));
            Assert.Equal(whole, File.ReadAllBytes(path));
        }

        // Each damage is reported exactly once, and writing the files the first time is not
        // reported as damage.
        Assert.Equal(damages.Length, game.Log.Lines.Count(line => line.Text.Contains("are damaged")));
        Assert.Equal(whole, File.ReadAllBytes(neighbour.Path));

        // A file where the folder should be.
        Directory.Delete(folder, recursive: true);
        // With a file of that name in the way the folder cannot be created, so keeping must fail.
        File.WriteAllText(folder, "");
        AudioClip.KeptMusicFolder = folder;
        var clip = AudioClip.Load("music/game");
        game.Add(new AudioSource { Clip = clip, Loop = true, PlayOnEnable = true });
        Assert.True(Peak(0.3) > 0.02);
        // False tells that the samples could not be kept. The music is measured before and after
        // this, as the failure must not interrupt it.
        Assert.False(clip.Kept!.WaitUntilSettled(TimeSpan.FromMinutes(1)));
        Assert.True(Peak(0.3) > 0.02);
        Assert.Contains(game.Log.Lines, line => line.Text.Contains("\"music-game\" is decoded as it plays"));
        Assert.DoesNotContain(game.Log.Lines, line => line.Level >= LogLevel.Error);
    }

    [Fact]
    public void EveryEffectIsAudibleHasHeadroomAndStartsAndEndsInSilence()
    {
        var game = TestGame.Engine();
        var source = game.Add(new AudioSource());
        var folder = Path.Combine(Resources.ContentRoot, "audio");
        var files = Directory.GetFiles(folder, "*.wav", SearchOption.AllDirectories);
        // With no files the loop would check nothing and still pass.
        Assert.NotEmpty(files);

        foreach (var file in files)
        {
            // Clips are named by their path below the audio folder without the ending, so the four
            // characters of ".wav" are cut off.
            var clip = AudioClip.Load(Path.GetRelativePath(folder, file)[..^4]);
            source.PlayOneShot(clip);
            var samples = Pull(clip.Length);
            // The file is passed as the message, so a failure names the effect at fault.
            Assert.True(samples.Max(Math.Abs) is > 0.1f and < 0.75f, file);
            Assert.True(Math.Abs(samples[0]) + Math.Abs(samples[^1]) < 0.001, file);
        }
    }

    [Fact]
    public void AMissingOrDamagedFileIsReportedOnceAndStaysSilent()
    {
        var game = TestGame.Engine();
        // Points the resources at the test's own folder, so the broken files are found there and
        // the real ones are not.
        Resources.ContentRoot = TestGame.DataPath;
        var folder = Directory.CreateDirectory(Path.Combine(TestGame.DataPath, "audio")).FullName;
        File.WriteAllText(Path.Combine(folder, "effect.wav"), "RIFF....WAVEfmt nonsense");
        File.WriteAllText(Path.Combine(folder, "tune.ogg"), "OggS nonsense");
        game.ExpectError("cannot be played");

        foreach (var name in new[] { "absent", "effect", "tune", "tune" })
            game.Add(new AudioSource { Clip = AudioClip.Load(name), Loop = name == "tune", PlayOnEnable = true });

        Assert.Equal(0, Peak(0.1));
        // Four sources but three errors: "absent", "effect" and "tune" count once each, although
        // "tune" is loaded twice.
        Assert.Equal(3, game.Log.Errors.Count);
    }

    /// <summary>
    /// Inverts all the bits of one byte, so the result differs whatever the byte was. Reading moves
    /// the position on, so it is set again before the write.
    /// </summary>
    private static void Flip(FileStream file, long at)
    {
        file.Position = at;
        int old = file.ReadByte();
        file.Position = at;
        file.WriteByte((byte)~old);
    }

    /// <summary>
    /// Decodes a whole track independently of the mixer, as interleaved samples to compare with. A
    /// short read fails here and does not leave zeros at the end.
    /// </summary>
    private static float[] Decoded(string music)
    {
        using var file = new NVorbis.VorbisReader(Path.Combine(Resources.ContentRoot, "audio", "music", music));
        var track = new float[file.TotalSamples * AudioMixer.Channels];
        Assert.Equal(track.Length, file.ReadSamples(track));
        return track;
    }

    /// <summary>
    /// Rounds to whole frames before multiplying by the channels, so a read never ends between two
    /// channels of a frame and the next one starts on the first channel.
    /// </summary>
    private static float[] Pull(double seconds)
    {
        var samples = new float[(int)Math.Round(seconds * AudioMixer.SampleRate) * AudioMixer.Channels];
        AudioMixer.Shared.Read(samples);
        return samples;
    }

    /// <summary>
    /// Takes the largest absolute value over all channels, and uses up the sound it measures.
    /// </summary>
    private static float Peak(double seconds) => Pull(seconds).Max(Math.Abs);
}
