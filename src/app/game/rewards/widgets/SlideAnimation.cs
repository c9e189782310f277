/*
 * Shows the ticket for four seconds once an ad has finished. Both the ad event and a start with a
 * single loaded scene go through SlideIfEarned, which starts the Slide routine. PlaceTicket picks
 * the ticket's parent before each slide, and again when the party-power popup shows.
 */
namespace TavixSDK.Scripts.Game;

/// <summary>Slides a ticket in for a moment after a watched ad, clear of the party-power counter.</summary>
public sealed class SlideAnimation : Component
{
    public const string SlideParameter = "Slide";

    private const float SecondsOnShow = 4;

    public Animator slideAnimator = null!;
    public SceneObject partyPowerVisibleLocation = null!;
    public SceneObject partyPowerNotVisibleLocation = null!;
    public bool isOn = true;

    protected override void OnEnable()
    {
        // Each handler added here is removed in OnDisable, or the events would go on calling a
        // disabled component.
        PlayHandler.PostAdWatch += SlideIfEarned;
        PartyPower.OnPartyPowerPopupShown += PlaceTicket;
    }

    protected override void OnDisable()
    {
        PlayHandler.PostAdWatch -= SlideIfEarned;
        PartyPower.OnPartyPowerPopupShown -= PlaceTicket;
    }

    protected override void OnStart()
    {
        if (Scenes.Loaded.Count == 1)
            SlideIfEarned();
    }

    private void SlideIfEarned()
    {
        // IsCreated comes first so that Instance is read only once a mediator exists.
        if (isOn && AdMediator.IsCreated && AdMediator.Instance.AdFinished)
            StartRoutine(Slide());
    }

    private IEnumerator Slide()
    {
        PlaceTicket();
        slideAnimator.SetBool(SlideParameter, true);
        yield return Wait.Seconds(SecondsOnShow);
        slideAnimator.SetBool(SlideParameter, false);
    }

    private void PlaceTicket()
    {
        var ticket = slideAnimator.Owner;
        ticket.SetParent(PartyPower.Instance.IsVisible ? partyPowerVisibleLocation : partyPowerNotVisibleLocation);
        // Drops whatever offset the ticket had, so that it sits exactly on its new parent.
        ticket.AnchoredPosition = Vector2.Zero;
    }
}
