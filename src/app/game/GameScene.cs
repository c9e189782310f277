namespace TavixSDK.Scripts.Game;

/// <summary>The scene in which one level is played: the board, the displays around it and the menus over it.</summary>
public static partial class GameScene
{
    public const string Name = "game";

    public static IEnumerable<SceneObject> Build()
    {
        var board = BoardScenery.Board();
        return
        [
            new SceneObject("PlatformGameManager").With(new PlatformGameManager()),
            new SceneObject("Music").With(new AudioSource()).With(new MusicBase()),
            new SceneObject("SoundBase").With(new AudioSource()).With(new SoundBase()),
            BoardScenery.MainCamera(board),
            Landscape("LevelsMap").As(out board.LevelsMap),
            new SceneObject("Level").Inactive().As(out board.Level).Containing(
                Landscape("Background").With(new Displays.Background { pictures = BoardArt.Landscapes }),
                BoardScenery.Backdrop(board),
                BoardScenery.Field(board),
                BoardScenery.ScoreCanvas(),
                Hud(board)),
            Menus(),
            new SceneObject("Configure").With(new Configure()),
            SoundEffects.Build(),
            EventSystemLimiter.Build(),
            SceneUnloader.ForGame(),
        ];
    }

    /// <summary>Tells the player that the level cannot be played, and then leaves for the dashboard.</summary>
    public static void LeaveBrokenLevel() => Alert
        .SomethingWentWrong(Alert.kDEFAULT_TITLE, "This level could not be loaded.", Alert.kDEFAULT_OKAY_BUTTON, null)
        // Directly, since a loading screen may still be waiting for this level and has to go as well.
        .SetOnDismiss(() => Scenes.Load("dashboard"))
        .Show();

    private static SceneObject Landscape(string name) => new SceneObject(name)
        .With(new Canvas { SortingLayer = SortingLayers.Backdrop })
        .With(new Image { Sprite = BoardArt.Landscapes[0], Bleeds = true, BlocksInput = false });
}
