/*
 * Checks the sound switch from its stored preference through to the audio sources, each test in a
 * game of its own. Tests about which clips are heard call Listen first, since it subscribes to
 * AudioSource.Started and builds the player they then use. The others drive the static side of
 * SoundEffects, or a SoundHandler, and read back volumes, icons and preferences.
 */
namespace Orvella.Tests.App.Shell;

public class SoundTests
{
    /// <summary>
    /// A missing preference means on, while a stored 2 means off just as 0 does. Building the
    /// player then writes the plain 0 or 1 back.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    public void APlayerStartsFromTheStoredSwitchAndRewritesIt(int? stored, int level)
    {
        using var game = TestGame.Engine();
        if (stored is { } value)
            Preferences.SetInt("Sound", value);
        Assert.Equal(level, SoundEffects.VolumeLevel);

        var source = Scenes.Active.Add(SoundEffects.Build()).Require<AudioSource>();
        // The fallback of -1 tells a preference that was never written from a stored 0, which
        // matters in the row that stores nothing.
        Assert.Equal((level, level, level), (SoundEffects.VolumeLevel, (int)source.Volume, Preferences.GetInt("Sound", -1)));

        SoundEffects.ToggleMuted();
        Assert.Equal((1 - level, 1 - level), ((int)source.Volume, Preferences.GetInt("Sound", -1)));
    }

    [Fact]
    public void RepeatsOfOneClipAreLimitedWhileOtherClipsOverlap()
    {
        using var game = TestGame.Engine();
        var (player, heard) = Listen();

        // Three requests in successive frames add one tick. The limit is kept per clip, so uiError
        // passes at once, and 0.1 seconds later tick is heard again.
        for (int frame = 0; frame < 3; frame++, game.Step())
            player.PlayLimitSound(player.tick);
        player.PlayLimitSound(player.uiError);
        game.Run(0.1);
        player.PlayLimitSound(player.tick);

        Assert.Equal([player.tick, player.uiError, player.tick], heard);
    }

    [Fact]
    public void AClickIsHeardOnceWhetherOrNotItsHandlerPlaysASound()
    {
        using var game = TestGame.Services();
        var (player, heard) = Listen();
        // Silent has no handler and gets uiButton1; the sound that Loud's handler plays takes the
        // place of that default, so two clicks give two clips.
        game.Show(Ui.Column(Ui.PrimaryButton("Silent"), Ui.PrimaryButton("Loud", () => player.PlaySound(player.playButton))));

        game.Click("Silent");
        game.Click("Loud");
        game.Step();

        Assert.Equal([player.uiButton1, player.playButton], heard);
    }

    [Fact]
    public void WithoutAPlayerAClipIsReportedAndMutingStillHolds()
    {
        using var game = TestGame.Engine();
        game.ExpectError("No SoundEffects instance is created; cannot play '");

        SoundEffects.PlayClip(AudioClip.Load("ui/tick"));
        SoundEffects.Mute();

        // Muting without a player must reach stored state, because the check runs in the restarted
        // game.
        game.Restart(_ => Assert.True(SoundEffects.IsMuted));
    }

    [Fact]
    public void TheSettingsButtonsSwitchSourcesIconsAndPreferences()
    {
        using var game = TestGame.Engine();
        // For music a 5 counts as on, so its off icon stays hidden and one press stores 0.
        Preferences.SetInt("Music", 5);
        SoundEffects.Mute();
        var handler = game.Add(new SoundHandler
        {
            SoundOff = new SceneObject("SoundOff").Inactive(),
            MusicOff = new SceneObject("MusicOff").Inactive(),
            Music = new SceneObject("Music").With(new AudioSource(), out var music),
            Sound = new SceneObject("Sound").With(new AudioSource(), out var sound),
        });
        Assert.Equal((true, false, 0), (handler.SoundOff.ActiveSelf, handler.MusicOff.ActiveSelf, sound.Volume));

        handler.OnMusicButtonPressed();
        handler.OnSoundButtonPressed();
        handler.OnVibrationButtonPressed();

        Assert.Equal((false, true, 0), (handler.SoundOff.ActiveSelf, handler.MusicOff.ActiveSelf, music.Volume));
        // Sound began muted and ends at 1. Vibration had nothing stored, so it began as on and one
        // press stores 0.
        Assert.Equal([1, 0, 0], new[] { "Sound", "Music", "Vibration" }.Select(key => Preferences.GetInt(key, -1)));
    }

    private static (SoundEffects Player, List<AudioClip> Heard) Listen()
    {
        List<AudioClip> heard = [];
        // The event is static and covers every source, so the returned list keeps growing as clips
        // start after this method returns.
        AudioSource.Started += (_, clip) => heard.Add(clip);
        return (Scenes.Active.Add(SoundEffects.Build()).Require<SoundEffects>(), heard);
    }
}
