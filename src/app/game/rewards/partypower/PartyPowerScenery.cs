/*
 * Builds the counter and the state machine that slides it in, plays the deduction and slides it
 * out. PartyPower sets the parameters that move the states, and the clips call back into
 * PartyPower at set times. Those calls carry the reward sequence forward, so moving an event in a
 * clip also moves what waits for it.
 */
using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Game;

/// <summary>The party-power counter in the top left corner, and its clips.</summary>
internal static class PartyPowerScenery
{
    /// <summary>
    /// The counter is 218 wide and sits 28 from the left, so its far edge is at 246; a shift of 290
    /// takes it off the screen.
    /// </summary>
    private const float Away = -290;
    private const float Deduction = PartyPower.SecondsToDeduction;

    private static readonly Clip Arrival = Clips.SlideIn(Away, 0, 0.35f, Ease.OutBack)
        .Then<PartyPower>(counter => counter.SetIsVisible());

    /// <summary>
    /// The counter is in place at 0.35 seconds, the burst comes at 0.5 and the points cue at 0.55,
    /// while the icon is still swelling. The icon shrinks to 0.8 just before the burst, then jumps
    /// to 1.4.
    /// </summary>
    private static readonly Clip Popup = Arrival
        .Event<PartyPower>(Deduction, counter => counter.DeductPartyPower())
        .Event<PartyPower>(Deduction + 0.05f, counter => counter.ShowPoints())
        .On("Number").With(Clips.Punch(1.45f, 0.45f), Deduction)
        .On("Icon/Picture")
        .Scale((0.3f, 1), (Deduction, 0.8f, Ease.InQuad), (0.6f, 1.4f, Ease.OutQuad), (1, 1, Ease.OutBack))
        .Rotation((Deduction, 0), (0.6f, 18), (0.75f, -10), (1, 0, Ease.OutSine));

    private static readonly Clip Departure = Clips.SlideOut(Away, 0, 0.35f, Ease.InBack)
        .Then<PartyPower>(counter => counter.SetIsHidden());

    /// <summary>
    /// Hidden holds the last frame of the departure, so the counter starts off screen. None arrives
    /// with a shake of the icon and has neither the deduction nor the points cue. A counter that is
    /// leaving reaches Hidden before it can come in again.
    /// </summary>
    private static readonly StateMachine States = new StateMachine()
        .State("Hidden", Departure.LastFrame())
        .State(PartyPower.PopupState, Finishing(Popup))
        .State("None", Finishing(Arrival.On("Icon").With(Clips.Shake(6), Deduction)))
        .State("Leaving", Departure, then: "Hidden")
        .Go("Hidden", PartyPower.PopupState, When.True(PartyPower.ShowParameter))
        .Go("Hidden", "None", When.True(PartyPower.ShowNoneParameter))
        .Go([PartyPower.PopupState, "None"], "Leaving",
            When.False(PartyPower.ShowParameter), When.False(PartyPower.ShowNoneParameter));

    public static SceneObject Build()
    {
        // Created first, because the out arguments below write straight into its fields; it joins
        // the group once they are set.
        var counter = new PartyPower { moveToRoot = false, Explosion = RewardEffects.PartyExplosion() };
        var icon = new SceneObject("Icon").At(-86, 2).Containing(Picture(Artwork.PartyPower, 76));
        return Group(nameof(PartyPower),
                RewardCanvas.Counter("Counter", Theme.Pink, "Party Power", out counter.PartyPowerText)
                    .Pinned(Anchor.TopLeft, 28, -16)
                    .Containing(icon.As(out counter.Icon))
                    .Animated(States, out counter.PartyPowerAnimator))
            .With(counter);
    }

    /// <summary>
    /// Both ways in end here, and the second call starts the wait that leads to hiding.
    /// </summary>
    private static Clip Finishing(Clip clip) => clip
        .Then<PartyPower>(counter => counter.PartyPowerPopupAnimationDone())
        .Then<PartyPower>(counter => counter.PartyPowerAnimationDone());
}
