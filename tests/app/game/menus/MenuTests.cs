/*
 * Tests the menus around a level: sound settings, the rules pages, the win panel's stars, and
 * leaving a level. Tests go through clicks where a player would, and call a component directly
 * where the button is greyed or the moment is short. Those that listen to AudioSource.Started
 * subscribe before the action whose sounds they check.
 */
namespace Orvella.Tests.App.Game.Menus;

public class MenuTests
{
    [Fact]
    public void AMuteChosenBeforeTheFirstLevelIsKeptAndTheSwitchesUndoItEverywhere()
    {
        // Muting before the scene loads shows that the first launch, which sets "Lauched", keeps a
        // stored choice and does not reset it.
        var game = TestMenus.Open(1, _ => SoundEffects.Mute());
        Assert.Equal((1, 0, 1), (Preferences.GetInt("Lauched"), Preferences.GetInt("Sound"), Preferences.GetInt("Music")));
        Assert.Equal((0, 1), (SoundBase.Instance!.Source.Volume, MusicBase.Instance!.Source.Volume));

        game.OpenPanel("SettingsButton");
        game.Screenshot("level-settings");
        // SoundOff is the sign for muted sound. The two clicks that follow swap the states, and
        // volumes, preferences and IsMuted must all agree.
        Assert.Equal((true, false), (game.Shows("SoundOff"), game.Shows("MusicOff")));
        game.Click("Settings/Sound");
        game.Click("Settings/Music");
        Assert.Equal((1, 0), (SoundBase.Instance.Source.Volume, MusicBase.Instance.Source.Volume));
        Assert.Equal((1, 0, false), (Preferences.GetInt("Sound"), Preferences.GetInt("Music"), SoundEffects.IsMuted));

        game.StartLevel();
        Assert.False(game.Shows(TavixSDK.Scripts.Game.Menus.Settings));
        // The pause panel must show the choice made in the level menu's settings.
        game.OpenPanel("Pause");
        Assert.Equal((false, true), (game.Shows("SoundOff"), game.Shows("MusicOff")));
    }

    [Fact]
    public void MutedMusicIsSilentFromTheMomentItStarts()
    {
        List<float> volumes = [];
        // Looping sources alone are recorded, with their volume at the moment of starting, so
        // music lowered just after its start would still be caught.
        AudioSource.Started += (source, _) => volumes.AddRange(source.Loop ? [source.Volume] : []);
        TestMenus.Open(1, _ => Preferences.SetInt("Music", 0)).StartLevel();
        // Two entries are expected: opening the menu and starting the level set off two looping
        // sounds between them.
        Assert.Equal([0, 0], volumes);
    }

    [Fact]
    public void TheRulesStopAtTheirFirstAndLastPageAndGiveWayToTheLevelMenu()
    {
        var game = TestMenus.Open();
        game.OpenPanel("How to play Button");
        Assert.True(MainGameManager.THIS.tutorial);
        var pager = game.Find(TavixSDK.Scripts.Game.Menus.Tutorial).Require<Tutorial>();

        foreach (var (number, page) in TutorialPage.All.Index())
        {
            // The greyed arrow takes no click, and its page turn alone goes nowhere either.
            if (number == 0)
                pager.Back();
            if (page == TutorialPage.All[^1])
                pager.Next();
            game.Run(0.5);
            game.Screenshot($"rules-{page.Picture}");
            // Exactly one page's text may be in view; the half second before this lets a page turn
            // finish.
            Assert.Equal([page], TutorialPage.All.Where(other => game.Sees(other.Text)));
            Assert.Equal((number > 0, number < TutorialPage.All.Length - 1), (game.CanClick("Previous page"), game.CanClick("Next page")));
            if (page != TutorialPage.All[^1])
                game.Click("Next page");
        }

        // The loop ends on the last page, so one step back must show the last but one.
        game.Click("Previous page");
        game.WaitFor(TutorialPage.All[^2].Text);
        game.Click("Got it");
        game.ReachLevelMenu();
        Assert.False(MainGameManager.THIS.tutorial);
    }

    [Fact]
    public void TheStarsEarnedLandHalfASecondApartEachWithItsOwnSound()
    {
        var game = TestMenus.Open();
        var board = game.StartLevel();
        List<(AudioClip Clip, double At)> heard = [];
        AudioSource.Started += (_, clip) => heard.Add((clip, Time.Elapsed));

        // The star count is set before the status, so that it is in place when the win begins to
        // be shown.
        board.stars = 2;
        board.gameStatus = GameState.Win;
        game.Run(3);

        // Other sounds are dropped, and what is left must be the first two star clips in order,
        // without the third.
        heard.RemoveAll(sound => !SoundBase.Instance!.star.Contains(sound.Clip));
        Assert.Equal(SoundBase.Instance!.star[..2], heard.Select(sound => sound.Clip));
        Assert.Equal(0.5, heard[1].At - heard[0].At, tolerance: 0.04);
        Assert.Equal((true, true, false), (game.Shows("Star1"), game.Shows("Star2"), game.Shows("Star3")));
    }

    [Fact]
    public void ALevelGivenUpUnderItsBannerIsNeverBuilt()
    {
        var game = TestMenus.Open();
        game.Click("Play");

        // Leaves straight after Play, while the banner is still up. Four seconds later the field
        // must still be empty, so the pending start may not go on to build the level.
        TavixSDK.Scripts.Game.Menus.Root.Child(TavixSDK.Scripts.Game.Menus.Exit).Require<AnimationManager>().BackToMap();
        game.Run(4);

        Assert.Equal(GameState.GameOver, MainGameManager.THIS.gameStatus);
        Assert.Empty(MainGameManager.THIS.GameField.Children);
    }

    [Fact]
    public void LeavingALevelLocksTheWaysOnForFiveSeconds()
    {
        var game = TestMenus.Open();
        var play = TavixSDK.Scripts.Game.Menus.Root.Child("LevelMenu/Image/Play").Require<Button>();

        PlatformGameManager.Instance!.GameLeave();
        // 4.9 seconds and then 0.2 more put the unlocking between 4.9 and 5.1 seconds.
        game.Run(4.9);
        Assert.False(play.Interactable);
        game.Run(0.2);
        Assert.True(play.Interactable);
    }
}
