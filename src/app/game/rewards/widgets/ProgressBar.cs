// A namespace of its own keeps the name from hiding the widget builder Ui.ProgressBar.
namespace TavixSDK.Scripts.Game.Rewards;

/// <summary>A bar, kept across runs, that raises the game's reward each time it fills.</summary>
public sealed class ProgressBar : Component
{
    public const string ProgressKey = "currRewardProgress";

    /// <summary>The fill of an empty bar, whose first part lies under its emblem.</summary>
    public const float offset = 0.24f;

    /// <summary>
    /// Fill per second, so a bar climbs from the offset to full in 0.76 / 0.5, about 1.5 seconds.
    /// </summary>
    private const float speed = 0.5f;
    private const float fillNumber = 35;
    private const float maxWidth = 1;

    public GameHandler gameHandler = null!;
    public ButtonShine shine = null!;

    private IAuthClient? auth;
    /// <summary>
    /// The fill that OnUpdate moves the bar towards; it runs ahead of the picture and is the value
    /// that gets saved.
    /// </summary>
    private float targetProgress;
    private bool canPlay = true;
    /// <summary>
    /// Guards the award: OnUpdate sees a full bar on every frame, and this lets it through only
    /// once.
    /// </summary>
    private bool canFill = true;
    private bool signedIn;

    /// <summary>The bar that was enabled last.</summary>
    public static ProgressBar? Instance { get; private set; }

    private Image Bar => Require<Image>();

    public void Increment()
    {
        EngineConsole.Log("ProgressBar: Increment()");
        if (canPlay && canFill && signedIn)
        {
            // Only the part above the offset is shared out: 0.76 / 35 is about 0.0217 a step,
            // which the bar covers in some 0.04 seconds.
            targetProgress += (1 - offset) / fillNumber;
            Preferences.SaveFloat(ProgressKey, targetProgress);
            shine.Animate();
            return;
        }

        if (!signedIn)
            EngineConsole.Log("ProgressBar: Increment() => User not signed in");
        if (!canPlay)
            EngineConsole.Log("ProgressBar: Increment() => User has maxed out");
        if (!canFill)
            EngineConsole.Log("ProgressBar: Increment() => User cannot fill, wait for animation");
    }

    /// <summary>
    /// Unlike Increment, this checks no flag and saves nothing itself; the new target is stored by
    /// a later Increment or by OnDisable. A negative value lowers the target but not the bar, which
    /// OnUpdate only ever raises.
    /// </summary>
    public void AddValue(float value)
    {
        EngineConsole.Log($"ProgressBar: AddValue({value})");
        targetProgress += value;
    }

    public void ResetBar()
    {
        EngineConsole.Log("ProgressBar: ResetBar()");
        // Both change together, or OnUpdate would at once fill the bar back up to the old target.
        Bar.FillAmount = targetProgress = offset;
    }

    public void SignedIn()
    {
        EngineConsole.Log("ProgressBar: Signed In");
        signedIn = true;
    }

    public void SignedOut()
    {
        EngineConsole.Log("ProgressBar: Signed Out");
        signedIn = false;
        ResetBar();
    }

    protected override void OnEnable()
    {
        Instance = this;
        if (FirebaseManager.IsSignedIn)
            SignedIn();
        else
            SignedOut();

        // Must follow the sign-in branch, because SignedOut resets the bar and would wipe the fill
        // read here.
        Bar.FillAmount = Preferences.GetFloat(ProgressKey, offset);
        if (Bar.FillAmount >= maxWidth)
            ResetBar();
        targetProgress = Bar.FillAmount;
    }

    protected override void OnStart() => StartRoutine(FollowSignIn());

    protected override void OnUpdate()
    {
        if (Bar.FillAmount < targetProgress)
            Bar.FillAmount += speed * Time.Delta;
        if (Bar.FillAmount >= maxWidth && canFill)
            AwardPoints();
    }

    protected override void OnDisable() => Preferences.SaveFloat(ProgressKey, targetProgress);

    /// <summary>
    /// The field is still null if the bar goes before Firebase was ready, and then no handler was
    /// attached.
    /// </summary>
    protected override void OnDestroy() => auth?.StateChanged -= OnAuthStateChanged;

    private IEnumerator FollowSignIn()
    {
        yield return Wait.Until(FirebaseManager.Instance.IsReady);
        auth = FirebaseManager.Instance.GetAuth();
        auth.StateChanged += OnAuthStateChanged;
    }

    private void OnAuthStateChanged(object? sender, EventArgs args)
    {
        // The event can fire without a change of sign-in. Past this check the two differ, so
        // flipping the field's state is enough; without it a repeated event would sign the bar out
        // and empty it.
        if (FirebaseManager.IsSignedIn == signedIn)
            return;

        if (signedIn)
            SignedOut();
        else
            SignedIn();
    }

    private void AwardPoints()
    {
        canFill = false;
        EngineConsole.Log("ProgressBar: AwardPoints()");
        Preferences.SaveFloat(ProgressKey, offset);
        PlatformGameManager.Instance?.GameReward();
        canPlay = gameHandler.CanPlayAgain();
        // Leaves the bar full and canFill false, so that OnUpdate does not award again on the next
        // frame.
        if (!canPlay)
            return;

        ResetBar();
        canFill = true;
    }
}
