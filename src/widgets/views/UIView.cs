namespace Orvella.Widgets;

/// <summary>
/// A full-stage screen that slides in and out. Hidden is not deactivated: unless <see cref="DeactivateWhenHidden"/> is
/// set, a hidden view keeps its listeners, routines and animator states.
/// </summary>
public sealed class UIView : Component
{
    public const float SlideSeconds = 0.4f;

    private Phase phase = Phase.Visible;
    private bool directed;
    private Vector2 from;
    private Vector2 to;
    private float elapsed;

    private enum Phase
    {
        Visible,
        Showing,
        Hiding,
        Hidden,
    }

    public ViewSlide ShowBehaviour { get; set; } = new();
    public ViewSlide HideBehaviour { get; set; } = new();
    public bool DeactivateWhenHidden { get; set; } = true;

    /// <summary>The view wakes and is enabled with its scene like any other, and is put away before it is first drawn.</summary>
    public bool StartsHidden { get; set; }

    /// <summary>Raised once the view is fully in place.</summary>
    public Signal BecameVisible { get; } = new();

    public bool IsVisible => phase == Phase.Visible;
    public bool IsHidden => phase == Phase.Hidden;

    private bool IsSliding => phase is Phase.Showing or Phase.Hiding;

    public void Show(bool instantly = false)
    {
        directed = true;
        if (phase is Phase.Hidden or Phase.Hiding)
        {
            var start = IsHidden ? ShowBehaviour.Side * Screen.Size : Owner.AnchoredPosition;

            // Called back halfway out, it must start afresh as on any other visit, not on the page that it was leaving by.
            if (phase == Phase.Hiding && DeactivateWhenHidden)
                Owner.SetActive(false);
            Begin(Phase.Showing, start, Vector2.Zero);
        }

        Owner.SetActive(true);
        if (phase == Phase.Showing && (instantly || from == to))
            Arrive();
    }

    public void Hide(bool instantly = false)
    {
        directed = true;
        if (phase is Phase.Visible or Phase.Showing)
            Begin(Phase.Hiding, Owner.AnchoredPosition, HideBehaviour.Side * Screen.Size);

        if (instantly || (phase == Phase.Hiding && (to == Vector2.Zero || !IsActiveAndEnabled)))
            PutAway();
    }

    protected override void OnStart()
    {
        if (StartsHidden && !directed)
            PutAway();
    }

    protected override void OnUpdate()
    {
        if (!IsSliding)
            return;

        elapsed += Time.UnscaledDelta;
        Owner.AnchoredPosition = Vector2.Lerp(from, to, Ease.InOutCubic.At(elapsed / SlideSeconds));
        if (elapsed < SlideSeconds)
            return;

        if (phase == Phase.Showing)
            Arrive();
        else
            PutAway();
    }

    protected override void OnDisable()
    {
        // Deactivated halfway out, it would otherwise come back from wherever it had got to.
        if (phase == Phase.Hiding)
            Enter(Phase.Hidden);
    }

    private void Begin(Phase slide, Vector2 start, Vector2 end)
    {
        (from, to, elapsed) = (start, end, 0);
        Enter(slide);
        Owner.AnchoredPosition = start;
    }

    private void Arrive()
    {
        Enter(Phase.Visible);
        BecameVisible.Invoke();
    }

    private void PutAway()
    {
        Enter(Phase.Hidden);
        if (DeactivateWhenHidden)
            Owner.SetActive(false);
    }

    private void Enter(Phase next)
    {
        phase = next;
        var group = Get<FadeGroup>() ?? Owner.Add<FadeGroup>();
        group.Alpha = IsHidden ? 0 : 1;
        group.BlocksInput = next is Phase.Visible or Phase.Showing;
        if (!IsSliding)
            Owner.AnchoredPosition = Vector2.Zero;
    }
}
