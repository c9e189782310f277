/*
 * Gives the menu panels one shared component that branches on the panel's object name, so renaming
 * a panel changes or removes its behaviour. OnEnable prepares the panel and tells the bridge about
 * it, OnFinished acts once it has appeared, and CloseMenu hides it. They steer the game by setting
 * the board's gameStatus, which CloseMenu also reads to decide whether the pause dialog has to
 * follow.
 */
namespace TavixSDK.Scripts.Game;

/// <summary>What a menu panel does when it is shown, has finished appearing or is closed. Its name decides.</summary>
public sealed partial class AnimationManager : Component
{
    private const int MostStars = 3;
    private const float SecondsBetweenStars = 0.5f;

    private static MainGameManager Board => MainGameManager.THIS;
    private static PlatformGameManager Bridge => PlatformGameManager.Instance!;
    private static SoundBase Sounds => SoundBase.Instance!;

    /// <summary>The end of the panel's show animation.</summary>
    public void OnFinished()
    {
        if (Name == Menus.PrePlay)
        {
            CloseMenu();
            // A level that the player gave up keeps the status it has, rather than going on to the
            // popups.
            if (!Board.GameEndedByUser)
                Board.gameStatus = GameState.WaitForPopup;
        }
        else if (Name == Menus.Exit)
        {
            Board.PauseForPlayer();
        }
        else if (Name == Menus.NoMoreMatches || Name.Contains("gratzWord"))
        {
            Owner.SetActive(false);
        }
    }

    public void OnDisplayStars()
    {
        if (Name == Menus.Win)
            StartRoutine(ShowStars());
    }

    public void SwishSound()
    {
        EngineConsole.Log("SwishSound()");
        Sounds.PlayOneShot(Sounds.swish[1]);
    }

    public void CloseMenu()
    {
        Sounds.Click();
        if (Name is Menus.Win or Menus.Lose)
            Bridge.GameContinue();

        EngineConsole.Log($"active + {Scenes.Active.Name}");
        // The scene is tested first, so the board is not touched when a menu closes outside the
        // game scene.
        if (Scenes.Active.Name == GameScene.Name && Board.gameStatus == GameState.Pause)
        {
            // The pause dialog pauses the game again once it has appeared.
            Sounds.Click();
            Menus.Show(Menus.Exit);
            EngineConsole.Log("test pause");
            // Leaving the Pause status keeps the next CloseMenu from opening the dialog again.
            Board.gameStatus = GameState.WaitAfterClose;
        }

        Owner.SetActive(false);
    }

    protected override void OnEnable()
    {
        EngineConsole.Log($"animation name+++++>{Name}");
        switch (Name)
        {
            case Menus.Level:
                Bridge.GameLoaded();
                break;
            case Menus.Settings or Menus.Exit:
                ShowSwitch(AudioChannels.Sound);
                ShowSwitch(AudioChannels.Music);
                break;
            case Menus.Win:
                Bridge.GameComplete();
                // All stars start hidden, since ShowStars only switches on those earned and an
                // earlier win may have left some showing.
                for (int number = 1; number <= MostStars; number++)
                    Star(number).SetActive(false);
                break;
        }
    }

    protected override void OnDisable()
    {
        // The panel can also be disabled while the scene is torn down, when the board may already
        // be gone.
        if (Name == Menus.Tutorial && Board.Exists())
            Board.tutorial = false;
    }

    private SceneObject Star(int number) => Owner.Child($"Image/Star{number}");

    private IEnumerator ShowStars()
    {
        for (int number = 1; number <= Board.stars; number++)
        {
            Star(number).SetActive(true);
            // Stars are numbered from 1 but their sounds from 0, so Star1 plays star[0].
            Sounds.PlayOneShot(Sounds.star[number - 1]);
            yield return Wait.Seconds(SecondsBetweenStars);
        }
    }

    /// <summary>
    /// The channel's name is also its path under the panel: a channel X needs a child X/XOff, which
    /// shows while its level is 0.
    /// </summary>
    private void ShowSwitch(string channel)
    {
        int level = AudioChannels.Level(channel);
        EngineConsole.Log($"{channel}: {level}");
        Owner.Child($"{channel}/{channel}Off").SetActive(level == 0);
    }
}
