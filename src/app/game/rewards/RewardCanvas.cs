using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Game;

/// <summary>
/// The reward display, which outlives every game scene so that a sequence can run on into the next. It keeps to the strips
/// that the menus leave free, and lets every click through.
/// </summary>
public static class RewardCanvas
{
    public const string Name = "Tavix SDK - Game Canvas";

    /// <summary>The size of the counters in the two top corners.</summary>
    internal static readonly Vector2 CounterSize = new(218, 62);

    internal static bool IsCelebrating => PointsAnimation.IsCreated && PointsAnimation.Instance.IsRewarding;

    private static bool IsPlaying => PlatformGameManager.Instance?.GameStatus == PlatformGameState.Playing;

    private static bool AreCountersUp =>
        IsCelebrating || PointsAnimation.Instance.TotalPointsAnim.GetBool(PointsAnimation.SlideParameter);

    /// <summary>To be placed under <see cref="GameSdk"/>.</summary>
    public static SceneObject Build()
    {
        var canvas = Stage(Name, CanvasOrder.Rewards,
            Shade().With(new FadeWhile(() => IsCelebrating && !IsPlaying)),
            Group("Quote", QuoteScenery.Build()).With(new FadeWhile(() => !AreCountersUp)),
            TicketScenery.Build().With(new FadeWhile(() => !IsPlaying)),
            PartyPowerScenery.Build(),
            PointsScenery.Build().With(new FadeWhile(() => IsCelebrating || !IsPlaying)));
        foreach (var graphic in canvas.GetAllInChildren<Graphic>(includeInactive: true))
            graphic.BlocksInput = false;
        return canvas;
    }

    /// <summary>A raised plate in one of the theme's tones, with a white rim.</summary>
    internal static SceneObject Plate(string name, Tone tone, float radius) => new SceneObject(name).With(new Box
    {
        Fill = tone.Top,
        FillBottom = tone.Bottom,
        Radius = radius,
        BorderWidth = 3.5f,
        Shadow = tone.Edge,
        ShadowOffset = new Vector2(0, -5),
    });

    /// <summary>A plate with a small caption over a large number, and room for an emblem at its left end.</summary>
    internal static SceneObject Counter(string name, Tone tone, string caption, out Label number) =>
        Plate(name, tone, CounterSize.Y / 2).Sized(CounterSize.X, CounterSize.Y).With(new KeepClear()).Containing(
            Heading(caption).Named("Caption").FontSized(15).Colored(Color.White).Boxed(140, 20).At(18, 17),
            Title("0").Named("Number").FontSized(30).Outlined(tone.Edge, 2).Boxed(146, 38).At(18, -7).Expose(out number));

    /// <summary>Sets a sequence apart from whichever screen a quick player has moved on to.</summary>
    private static SceneObject Shade() =>
        new SceneObject("Shade").AlongTop(300).With(new Image { Sprite = MenuArt.Load("shade"), Bleeds = true });
}
