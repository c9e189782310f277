/*
 * Builds the quote as a plate with a heading, a pulsing coin and an amount, pinned below the top
 * edge. The component's AppearParameter drives the plate: 1 pops it in, even while it is leaving,
 * and 0 sends it through Leaving back to Hidden. Build hands the amount text, container and
 * animator to the LevelRewardQuote through out arguments.
 */
using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Game;

/// <summary>The next-reward quote between the corner buttons of the level menu, and its clips.</summary>
internal static class QuoteScenery
{
    /// <summary>
    /// Must stay above States, which reads it: static fields initialise in textual order, so the
    /// Shown state would otherwise get an unset clip.
    /// </summary>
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
        var container = RewardCanvas.Plate("Container", Theme.Purple, 26).Sized(300, 52).Containing(
            Heading("Next reward").FontSized(22).Colored(Color.White).Boxed(140, 36).At(-64, 0),
            Picture(Artwork.Coin, 40).At(32, 0).Playing(Clips.Pulse(1.1f)),
            Title(LevelRewardQuote.NoAmount).Named("Amount").FontSized(32).Colored(Theme.Gold.Top).Boxed(80, 44).At(96, 1)
                .Expose(out quote._QuoteAmount));
        return new SceneObject(nameof(LevelRewardQuote))
            .Pinned(Anchor.Top, 0, -48)
            .Containing(container.As(out quote._container).Animated(States, out quote._Animator))
            .With(quote);
    }
}
