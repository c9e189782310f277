namespace TavixSDK.Scripts.Game;

public sealed partial class AnimationManager
{
    /// <summary>Starts the level from the level menu, or resumes it from the pause dialog.</summary>
    public void Play()
    {
        Sounds.Click();
        if (Name == Menus.Level)
        {
            Board.gameStatus = GameState.PrepareGame;
            CloseMenu();
        }
        else if (Name == Menus.Exit)
        {
            CloseMenu();
            Board.GameField.SetActive(true);
            Board.gameStatus = GameState.Playing;
        }
    }

    public void PlayTutorial()
    {
        Sounds.Click();
        Board.gameStatus = GameState.Playing;
    }

    public void Next()
    {
        Sounds.Click();
        CloseMenu();
    }

    public void Info()
    {
        Board.tutorial = true;
        Menus.Show(Menus.Tutorial);
        CloseMenu();
    }

    public void ShowInfo() => Menus.Show(Menus.BoostInfo);

    public void BuyGems()
    {
        Sounds.Click();
        Menus.Show(Menus.Shop);
    }

    /// <summary>Gives the level up.</summary>
    public void BackToMap()
    {
        Time.Scale = 1;
        Board.GameEndedByUser = true;
        Board.gameStatus = GameState.GameOver;
        CloseMenu();
    }

    public void PlaySoundButton() => Sounds.Click();

    /// <param name="toggle">The overlay that shows while the sounds are off.</param>
    public void SoundOff(SceneObject toggle) => SoundEffects.SetEnabled(Flip(AudioChannels.Sound, Sounds.Source, toggle));

    /// <param name="toggle">The overlay that shows while the music is off.</param>
    public void MusicOff(SceneObject toggle) => Flip(AudioChannels.Music, MusicBase.Instance!.Source, toggle);

    /// <summary>Returns whether the channel is now on.</summary>
    private static bool Flip(string channel, AudioSource source, SceneObject offOverlay)
    {
        bool on = offOverlay.ActiveSelf;
        source.Volume = on ? 1 : 0;
        offOverlay.SetActive(!on);
        Preferences.SaveInt(channel, on ? 1 : 0);
        return on;
    }
}
