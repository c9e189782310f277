/*
 * Builds the ticket and two empty locations at the same height, and gives all three to a
 * SlideAnimation through out arguments. The ticket starts under the first location, and the
 * component later moves it between the two.
 */
using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Game;

/// <summary>The ticket that thanks the player for a watched ad, below the level menu.</summary>
internal static class TicketScenery
{
    private const float Away = -420;
    private const float Height = -302;

    public static SceneObject Build()
    {
        var slide = new SlideAnimation();
        var states = StateMachine.Toggle(
            SlideAnimation.SlideParameter,
            Clips.SlideIn(Away, 0, 0.45f, Ease.OutBack),
            Clips.SlideOut(Away, 0, 0.35f, Ease.InBack));
        // The animator belongs to the plate itself, since SlideAnimation takes its Owner as the
        // ticket to move.
        var ticket = RewardCanvas.Plate("Ticket", Theme.Orange, 14).Sized(204, 46).Animated(states, out slide.slideAnimator);
        ticket.Containing(
            Icon(Icons.Ticket).Pinned(Anchor.Left, 12),
            Title("Play unlocked!").FontSized(21).Outlined(Theme.Orange.Edge, 1.5f).Boxed(146, 36).At(19, 1));
        return Group(nameof(SlideAnimation),
                new SceneObject("Alone").At(0, Height).As(out slide.partyPowerNotVisibleLocation).Containing(ticket),
                new SceneObject("With Party Power").At(-132, Height).As(out slide.partyPowerVisibleLocation))
            .With(slide);
    }
}
