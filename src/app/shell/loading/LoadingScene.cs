/*
 * Builds the loading scene and the two clips that LoadingHandler plays in it. Build creates the
 * handler first and fills its fields through out parameters as the tree is put together, so the
 * handler is complete when the list is returned. The clips drive AnimationUnload through timed
 * events, which block input, give it back and hide the view. Their timings and the waits in
 * LoadingHandler depend on each other.
 */
using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Shell;

/// <summary>The scene between all others: two banks of cloud close over the old scene and part on the new.</summary>
public static class LoadingScene
{
    public const string Name = "loading";

    /// <summary>
    /// Each bank's height is also the distance it travels, so at the far end of its slide it sits
    /// one full height from its resting place.
    /// </summary>
    private const float LowBankHeight = 680;
    private const float HighBankHeight = 560;

    /// <summary>
    /// The names given to On are those of the children in Clouds and must change together with
    /// them. Input is blocked at time 0, the group is opaque by 0.15, and the banks arrive at 0.8
    /// and 0.9.
    /// </summary>
    private static Clip CloudIn => new Clip(LoadingHandler.CloudInClip)
        .Event<AnimationUnload>(0, screen => screen.SetRaycastBlocking(true))
        .Alpha((0, 0), (0.15f, 1))
        .On("High").OffsetY((0, HighBankHeight), (0.8f, 0, Ease.OutCubic))
        .On("Low").OffsetY((0, -LowBankHeight), (0.9f, 0, Ease.OutCubic))
        .On("Waiting").With(Clips.PopIn(), at: 0.7f);

    /// <summary>
    /// The group stays opaque until 0.9 and is gone at 1.1, when both banks finish their slides.
    /// Input returns as the fade starts, and the view is hidden last, since hiding it sooner would
    /// cut the movement short.
    /// </summary>
    private static Clip CloudOut => new Clip(LoadingHandler.CloudOutClip)
        .Alpha((0.9f, 1), (1.1f, 0))
        .Event<AnimationUnload>(0.9f, screen => screen.SetRaycastBlocking(false))
        .Event<AnimationUnload>(1.1f, screen => screen.UnloadLoadingScreen())
        .On("Waiting").With(Clips.PopOut())
        .On("Low").OffsetY((0.1f, 0), (1.1f, -LowBankHeight, Ease.InOutQuad))
        .On("High").OffsetY((0.15f, 0), (1.1f, HighBankHeight, Ease.InOutQuad));

    /// <summary>What another scene places to bring the loading screen up.</summary>
    public static SceneLoader Loader() => new() { SceneName = Name };

    public static IEnumerable<SceneObject> Build()
    {
        var handler = new LoadingHandler { view = new UIView() };
        // Alpha starts at 0 so that the clouds stay invisible until the cloud-in clip raises it.
        // On the first load that happens just before the screen is uncovered, and until then the
        // background shows.
        var screen = new AnimationUnload { Loading = handler.view, _canvasGroup = new FadeGroup { Alpha = 0 } };
        var dashboardLoader = new SceneLoader();
        dashboardLoader.Loaded.Bind(handler.DashboardSceneLoaded);
        return
        [
            Stage("Loading Canvas", CanvasOrder.Loading,
                Group("Loading View",
                        FirstBackground().As(out handler.Background),
                        Clouds()
                            .With(screen._canvasGroup)
                            .With(new ClipPlayer { Clips = [CloudIn, CloudOut], UnscaledTime = true }, out handler.CloudAnimation)
                            .With(screen))
                    .With(handler.view)),
            new SceneObject("GameLoader")
                .With(new SceneLoader(), out handler.GameLoader)
                .With(new SceneLoadingHelper { scene = SceneLoadingHelper.Scene.Game }),
            new SceneObject("DashboardLoader")
                .With(dashboardLoader, out handler.DashboardLoader)
                .With(new SceneLoadingHelper { scene = SceneLoadingHelper.Scene.Dashboard }),
            new SceneObject(nameof(LoadingHandler))
                .With(new PlayHandler(), out handler.playHandler)
                .With(handler),
            EventSystemLimiter.Build(),
        ];
    }

    private static SceneObject FirstBackground()
    {
        // The moving parts are looked up by name, so the title card has to keep children called
        // Rays, Mascot and Treasures.
        var card = TitleCard.Build("Background");
        card.Child("Rays").Playing(Clips.Spin(26));
        card.Child("Mascot").Playing(Clips.Sway(3));
        card.Child("Treasures").Playing(Clips.Bob());
        return card.Containing(
            Row(Spinner(30, Color.White), Title("Loading").FontSized(26).Outlined(Theme.Green.Edge).FitWidth())
                .Pinned(Anchor.Bottom, 0, 34)
                .Playing(Clips.FadeIn()));
    }

    // The whole stage stops the pointer from the first frame, while the clouds are still on their way.
    private static SceneObject Clouds() => Group("Clouds",
            Bank("High", "shell/clouds-high").AlongTop(HighBankHeight),
            Bank("Low", "shell/clouds-low").AlongBottom(LowBankHeight),
            new SceneObject("Waiting").Containing(
                Picture(Artwork.MascotCheer, 200, 207).At(0, 70).Playing(Clips.Bob(14, 1.1f), unscaled: true),
                Row(Spinner(32), Heading("Loading").Colored(Theme.Accent).FitWidth()).At(0, -76)))
        .With(new InputArea { Bleeds = true });

    private static SceneObject Bank(string name, string art) =>
        new SceneObject(name).With(new Image { Sprite = Sprite.Load(art), Fit = ImageFit.Stretch, Bleeds = true });
}
