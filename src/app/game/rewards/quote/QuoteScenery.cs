using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Game;

/// <summary>The next-reward quote along the bottom edge, and its clips.</summary>
internal static class QuoteScenery
{
    private static readonly Clip Appear = Clips.PopIn(0.4f).Then<LevelRewardQuote>(quote => quote.OnAppearAnimationDone());

    private static readonly StateMachine States = new StateMachine()
        .State("Hidden", Clips.PopOut().LastFrame())
        .State("Shown", Appear)
        .State("Leaving", Clips.PopOut(), then: "Hidden")
        .Go(["Hidden", "Leaving"], "Shown", When.Is(LevelRewardQuote.AppearParameter, 1))
        .Go("Shown", "Leaving", When.Is(LevelRewardQuote.AppearParameter, 0));

    public static SceneObject Build()
    {
        var quote = new LevelRewardQuote { moveToRoot = false };
        var container = RewardCanvas.Plate("Container", Theme.Purple, 33).Sized(340, 66).Containing(
            Heading("Next reward").FontSized(24).Colored(Color.White).Boxed(150, 40).At(-76, 0),
            Picture(Artwork.Coin, 48).At(32, 0).Playing(Clips.Pulse(1.1f)),
            Title(LevelRewardQuote.NoAmount).Named("Amount").FontSized(36).Colored(Theme.Gold.Top).Boxed(96, 50).At(106, 1)
                .Expose(out quote._QuoteAmount));
        return new SceneObject(nameof(LevelRewardQuote))
            .Pinned(Anchor.Bottom, 0, 62)
            .Containing(container.As(out quote._container).Animated(States, out quote._Animator))
            .With(quote);
    }
}
