/*
 * While enabled, listens to the static events of CashOut, its verification and the loading
 * animation, and answers them on the pages that UIAnimator switches. In the other direction it
 * raises static events of its own for the account choice, the confirmation and a reset.
 * CashOutView assigns the widgets before it attaches this component; OnWake and OnStart then fetch
 * the managers, and OnEnable and OnDisable must mirror each other.
 */
namespace TavixSDK.Scripts.Account;

/// <summary>The screen of the cash-out view: it turns the events of <see cref="CashOut"/> into pages, texts and alerts.</summary>
public sealed partial class CashOutUI : Component
{
    public Button BackButton = null!, BackButtonCurrencyPanel = null!;
    public SceneObject Loading = null!;
    public Animator UIAnimator = null!;

    private UIController UI = null!;
    private UserDataManager userDataManager = null!;

    public delegate void CashoutUIEvent();

    /// <summary>
    /// These events start with an empty handler, so they can be raised without a null check. They
    /// are static, so a subscriber stays attached until it removes itself.
    /// </summary>
    public static event CashoutUIEvent OnConfirmCashout = delegate { };
    public static event CashoutUIEvent OnOwnAccount = delegate { };
    public static event CashoutUIEvent OnNewAccount = delegate { };
    public static event CashoutUIEvent OnResetAuth = delegate { };

    /// <summary>
    /// Focus is dropped first, so a target without a TextField leaves nothing focused.
    /// </summary>
    public static void Select(SceneObject target)
    {
        KeyboardFocus.Clear();
        target.Get<TextField>()?.Focus();
    }

    public static void OpenTavixApp() => PlatformServices.UrlOpener.Open(Constants.URLs.TAVIX_ANDROID);

    /// <summary>
    /// The hide animation is set before the event goes out, so that it is in place if a handler
    /// hides the view at once. UI is assigned in OnStart, so this can't run earlier.
    /// </summary>
    public void ToDashboardScene()
    {
        KeyboardFocus.Clear();
        UI.ChangeHideAnimation(UIController.View.CashOut, UIController.HideAnimation.ToBottom);
        SoundEffects.PlayClick();
        GameEvents.Send("dashboard");
    }

    /// <summary>
    /// Both buttons change together: true gives the close glyph and the dashboard, false the back
    /// glyph and ToStepOne. Only SetBackButtonStepOne gives them different targets.
    /// </summary>
    public void SetBackButton(bool toDashboard)
    {
        foreach (var button in (Button[])[BackButton, BackButtonCurrencyPanel])
            button.Rewire(toDashboard ? Icons.CloseGlyph : Icons.BackGlyph, toDashboard ? ToDashboardScene : ToStepOne);
    }

    /// <summary>
    /// True turns the pages off and then on, so that they are switched even when already shown;
    /// false ends with them off. Only the animator's object is switched, not the view, so this
    /// screen keeps its subscriptions. OnResetAuth is raised in both cases.
    /// </summary>
    public void ResetAnimator(bool active)
    {
        UIAnimator.Owner.SetActive(!active);
        UIAnimator.Owner.SetActive(active);
        OnResetAuth();
    }

    public void ScreenActive() => StartRoutine(WaitAndShow());

    public void ToggleLoading(bool active)
    {
        ULog.Log($"CashoutUIHandler.OnToggleLoading({active})");
        Loading.SetActive(active);
    }

    protected override void OnWake()
    {
        userDataManager = UserDataManager.Instance;
        // Added on waking and not in OnEnable, so that reopening the view doesn't add it again.
        // InputField must be assigned by then.
        InputField.ValueChanged.AddListener(ShowCashOutButtonFor);
    }

    protected override void OnStart() => UI = UIController.Instance!;

    /// <summary>
    /// The sources are static and would go on calling a closed screen, so OnDisable has to undo
    /// each subscription. One left behind would be doubled by the next opening, and its handler
    /// would run twice.
    /// </summary>
    protected override void OnEnable()
    {
        CashOut.OnMinimumPoints += MinimumPoints;
        CashOut.OnCashoutBefore += ShowOwnForm;
        CashOut.OnCashingOut += IsCashingOut;
        CashOut.OnValidEmail += ConfirmCashout;
        CashOut.OnInvalidEmail += InvalidEmail;
        CashOut.OnCashoutUnavailable += CashoutUnavailable;
        CashOut.OnCashoutComplete += CashoutComplete;
        CashOut.OnCashOutProcessed += CashOutProcessed;
        CashOut.OnCashOutProcessing += CashOutProcessing;
        CashOut.OnBelowMinimumPoints += NotEnoughLoyaltyPoints;
        CashOut.OnTooSoon += TooSoon;
        CashOut.OnNoAuth += NoAuth;
        CashOut.OnEmailAlreadyUsed += EmailAlreadyUsed;
        CashOut.OnEmailTooSoon += EmailTooSoon;
        CashOut.OnEmailAccountClosed += EmailAccountClosed;
        CashOut.OnDefault += Default;
        CashOutVerification.OnVerified += VerifiedCashOut;
        CashOutVerification.OnCancelled += VerifyBackButtonPressed;
        LoadingAnimation.OnProcessingAnimationDone += ProcessingAnimationDone;
        LoadingAnimation.OnProcessingAnimationBitcoinShown += ProcessingBitcoinShown;
        OpinionSurveyContainer.SetActive(false);

        // The pages start over, so the back buttons must not lead to a step of the last visit.
        SetBackButton(toDashboard: true);
    }

    protected override void OnDisable()
    {
        CashOut.OnMinimumPoints -= MinimumPoints;
        CashOut.OnCashoutBefore -= ShowOwnForm;
        CashOut.OnCashingOut -= IsCashingOut;
        CashOut.OnValidEmail -= ConfirmCashout;
        CashOut.OnInvalidEmail -= InvalidEmail;
        CashOut.OnCashoutUnavailable -= CashoutUnavailable;
        CashOut.OnCashoutComplete -= CashoutComplete;
        CashOut.OnCashOutProcessed -= CashOutProcessed;
        CashOut.OnCashOutProcessing -= CashOutProcessing;
        CashOut.OnBelowMinimumPoints -= NotEnoughLoyaltyPoints;
        CashOut.OnTooSoon -= TooSoon;
        CashOut.OnNoAuth -= NoAuth;
        CashOut.OnEmailAlreadyUsed -= EmailAlreadyUsed;
        CashOut.OnEmailTooSoon -= EmailTooSoon;
        CashOut.OnEmailAccountClosed -= EmailAccountClosed;
        CashOut.OnDefault -= Default;
        CashOutVerification.OnVerified -= VerifiedCashOut;
        CashOutVerification.OnCancelled -= VerifyBackButtonPressed;
        LoadingAnimation.OnProcessingAnimationDone -= ProcessingAnimationDone;
        LoadingAnimation.OnProcessingAnimationBitcoinShown -= ProcessingBitcoinShown;
        ProcessingAnimator.Enabled = false;
    }

    /// <summary>
    /// Started when the view becomes visible; the cue follows a second later and plays the nudge of
    /// the notice.
    /// </summary>
    private IEnumerator WaitAndShow()
    {
        yield return Wait.Seconds(1);
        UIAnimator.SetTrigger(Cues.ScreenActive);
    }

    /// <summary>The parameters of <see cref="UIAnimator"/>. "Processing" is both a bool and a trigger.</summary>
    public static class Cues
    {
        public const string Step1 = "Step 1", Step2 = "Step 2";
        public const string Unavailable = "Unavailable", NotEnoughPoints = "Not Enough Points", TooSoon = "Too Soon";
        public const string Verified = "Verified", Processing = "Processing", Complete = "Complete";
        public const string BackToCurrencySelection = "BackToCurrencySelection", ScreenActive = "ScreenActive";
    }
}
