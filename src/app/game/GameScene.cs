namespace TavixSDK.Scripts.Game;

/// <summary>The scene in which one level is played: the board, the displays around it and the menus over it.</summary>
public static class GameScene
{
    public const string Name = "game";

    public static IEnumerable<SceneObject> Build()
    {
        var board = BoardScenery.Board();
        var handler = new GameHandler { LoadingScreen = LoadingScene.Loader(), playHandler = new PlayHandler() };
        var menus = MenuCanvas(handler);

        // The sound device does not wait for the rest of the scene to wake, so muted music must be born muted.
        int music = AudioChannels.Level(AudioChannels.Music);
        return
        [
            new SceneObject("PlatformGameManager").With(new PlatformGameManager()),
            new SceneObject("Music")
                .With(new AudioSource { Clip = AudioClip.Load("music/menu"), Loop = true, PlayOnEnable = true, Volume = music })
                .With(new MusicBase()),
            new SceneObject("SoundBase").With(new AudioSource()).With(new SoundBase()),
            BoardScenery.MainCamera(board).Expose(out Camera camera).Containing(EarlyRatingScenery.Build(camera)),
            Landscape("LevelsMap", MenuArt.Map).As(out board.LevelsMap),
            new SceneObject("Level").Inactive().As(out board.Level).Containing(
                Landscape("Background", BoardArt.Landscapes[0])
                    .With(new Displays.Background { pictures = BoardArt.Landscapes }),
                BoardScenery.Backdrop(board),
                BoardScenery.Field(board),
                BoardScenery.ScoreCanvas(),
                HudScenery.Build(board),
                // Asleep until the level starts: an ad abandoned on the way in leads back to the dashboard instead.
                new SceneObject("AdSkipHandler").With(new AdSkipHandler { _reloadGameScene = true })),
            menus,
            new SceneObject("GameHandler").With(handler.LoadingScreen).With(handler),
            new SceneObject("PlayHandler").With(handler.playHandler),
            new SceneObject("ButtonManager").With(new ButtonManager { list = WaysOn(menus) }),
            new SceneObject("DailyRewards").With(new DailyRewards { rewards = [50, 75, 100, 150, 200, 300, 500] }),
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

    // Back to front.
    private static SceneObject MenuCanvas(GameHandler handler) => Ui.Stage(Menus.Canvas, CanvasOrder.Hud,
        LevelMenuScenery.Build(handler),
        PauseScenery.SettingsPanel(),
        OverRewards(PauseScenery.PausePanel()),
        OverRewards(PauseScenery.ExitMenu()),
        OverRewards(TutorialScenery.Build()),
        OverRewards(ShopScenery.PackShop()),
        OverRewards(ShopScenery.BoostInfo()),
        OverRewards(ShopScenery.GemShop()),
        OverRewards(DailyRewardsScenery.Build()),
        OverRewards(WheelScenery.Build()),
        ResultScenery.WinMenu(handler),
        ResultScenery.LoseMenu(handler));

    /// <summary>The reward display lies over the level, win and lose menus, but must not cover what the player opens.</summary>
    private static SceneObject OverRewards(SceneObject dialog) =>
        dialog.With(new Canvas { SortingOrder = CanvasOrder.Popup, FillsStage = false });

    /// <summary>The buttons of the menus from which the player leaves a level.</summary>
    private static Button[] WaysOn(SceneObject menus) =>
    [
        .. new[] { Menus.Level, Menus.Win, Menus.Lose }
            .SelectMany(name => menus.Child(name).GetAllInChildren<Button>(includeInactive: true)),
    ];

    private static SceneObject Landscape(string name, Sprite picture) => new SceneObject(name)
        .With(new Canvas { SortingLayer = SortingLayers.Backdrop })
        .With(new Image { Sprite = picture, Bleeds = true, BlocksInput = false });
}
