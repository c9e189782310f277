using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Game;

/// <summary>The ticket that thanks the player for a watched ad, at the top of the screen.</summary>
internal static class TicketScenery
{
    private const float Away = 190;

    public static SceneObject Build()
    {
        var slide = new SlideAnimation();
        var states = StateMachine.Toggle(
            SlideAnimation.SlideParameter,
            Clips.SlideIn(0, Away, 0.45f, Ease.OutBack),
            Clips.SlideOut(0, Away, 0.35f, Ease.InBack));
        var ticket = RewardCanvas.Plate("Ticket", Theme.Orange, 14).Sized(204, 46).Animated(states, out slide.slideAnimator);
        ticket.Containing(
            Icon(Icons.Ticket).Pinned(Anchor.Left, 12),
            Title("Play unlocked!").FontSized(21).Outlined(Theme.Orange.Edge, 1.5f).Boxed(146, 36).At(19, 1));
        return Group(nameof(SlideAnimation),
                new SceneObject("Alone").Pinned(Anchor.Top, 0, -46).As(out slide.partyPowerNotVisibleLocation).Containing(ticket),
                new SceneObject("Below Party Power").Pinned(Anchor.TopLeft, 136, -114).As(out slide.partyPowerVisibleLocation))
            .With(slide);
    }
}
