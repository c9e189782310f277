namespace TavixSDK.Scripts.Account;

/// <summary>
/// The sign-in view: a provider choice, an address step and a password step. It signs nobody in itself, but hands over to
/// the <see cref="CredentialHandler"/> and follows its outcome.
/// </summary>
public sealed partial class AuthHandler : Component
{
    public const string StepParameter = "Step";

    private const int ProviderStep = 0;
    private const int EmailStep = 1;
    private const int PasswordStep = 2;
    private const int ReturnsBeforeLeaving = 2;
    private const float LeaveDelaySeconds = 1.5f;

    public Animator anim = null!;
    public Button backButton = null!;
    public SceneObject Loading = null!;
    public SceneObject DropDownButton = null!;
    public SceneObject EmailButton = null!;

    private Auth? currAuth;
    private int backButtonAttempts;
    private FirebaseManager firebaseManager = null!;

    public delegate void AuthEvents1(string uid);

    public delegate void AuthEvents2(string email, string password);

    public static event AuthEvents2 OnLogin = delegate { };
    public static event AuthEvents2 OnSignUp = delegate { };

    /// <summary>Never raised: a finished sign-in is announced by the broker's event of the same name.</summary>
    public static event AuthEvents1 OnAuthComplete = delegate { };

    // The scene is rebuilt after every game, and only the first broker and its adapters live on.
    private static GoogleAuth gAuth => CredentialHandler.Instance.GoogleAuth;
    private static FacebookAuth fAuth => CredentialHandler.Instance.FacebookAuth;
    private static UIController UI => UIController.Instance!;

    private IAuthClient auth => firebaseManager.GetAuth();

    public void OnAuthButtonPressed(Auth provider) => OnAuthButtonPressed_WithLoginHint(provider, null);

    public void OnAuthButtonPressed_WithLoginHint(Auth provider, string? loginHint)
    {
        EngineConsole.Log($"AuthHandler: OnAuthButtonPressed{(loginHint is null ? "" : $" (with hint '{loginHint}')")}");
        SoundEffects.PlayClick();
        SignInWith(provider, loginHint);
    }

    public void OnEmailAuthButtonPressed()
    {
        SoundEffects.PlayClick();
        ToStep(EmailStep);
    }

    public void SetDropDownButtonActive(bool active)
    {
        DropDownButton.SetActive(active);
        EmailButton.SetActive(!active);
    }

    public void ToStep(int stepNum)
    {
        EngineConsole.Log($"Authhandler: NextStep({stepNum})");
        ClearErrors();
        if (skipEmail)
        {
            skipEmail = false;
            emailField.Text = CredentialHandler.LastEmailSignedIn;
            ToggleSignUp(false, "");
            BackButtonToStep(EmailStep);
        }
        else if (IsLinkingProvider)
        {
            BackButtonToStep(ProviderStep, () => IsLinkingProvider = false);
        }
        else
        {
            BackButtonToStep(Math.Clamp(stepNum - 1, ProviderStep, PasswordStep));
        }

        anim.SetInteger(StepParameter, stepNum);
        if (stepNum > ProviderStep)
        {
            backButtonAttempts = 0;
            return;
        }

        SetDropDownButtonActive(true);
        if (++backButtonAttempts > ReturnsBeforeLeaving)
            UI.ToDashboard();
    }

    public void ToDashboard()
    {
        EngineConsole.Log($"ToDashboard! loading active? {Loading.ActiveSelf}");
        if (Loading.ActiveSelf)
            ToggleLoading(false);
        if (!IsActiveAndEnabled)
            return;

        EngineConsole.Log("Dashboard was just updated. Going to dashboard.");
        ClearErrors();
        UI.ChangeShowAnimation(UIController.View.Dashboard, UIController.ShowAnimation.FromTop);
        UI.ChangeHideAnimation(UIController.View.Auth, UIController.HideAnimation.ToBottom);
        UI.ToDashboard();
    }

    protected override void OnWake() => firebaseManager = FirebaseManager.Instance;

    protected override void OnEnable()
    {
        DashboardManager.OnUserSignedIn += UserSignedIn;
        SetConfigs().Forget();
        ClearErrors();
        emailField.Text = passwordField.Text = "";
        SetDropDownButtonActive(true);
        IsLinkingProvider = false;
        backButtonAttempts = 0;
        continuePopup.SetActive(false);
        skipEmail = false;

        // The view reopens at the provider choice, where the last visit's way back would lead forwards.
        backButton.Owner.SetActive(false);
    }

    protected override void OnDisable()
    {
        DashboardManager.OnUserSignedIn -= UserSignedIn;
        IsLinkingProvider = false;
    }

    protected override void OnDestroy() => StopListening();

    private void UserSignedIn()
    {
        EngineConsole.Log("UserSignedIn()");
        CallAfter(LeaveDelaySeconds, ToDashboard);
    }

    private void SignInWith(Auth provider, string? loginHint)
    {
        ListenToEvents(true);
        currAuth = provider;
        ToggleLoading(true);
        provider.OnAuthButtonPressed(loginHint);
    }

    private void BackButtonToStep(int target, Action? first = null)
    {
        EngineConsole.Log($"SignupUIHandler: BackButtonToggle({target})");
        backButton.Owner.SetActive(true);
        backButton.Clicked.RemoveAllListeners();
        backButton.Clicked.AddListener(() =>
        {
            SoundEffects.PlayClick();
            first?.Invoke();
            ToStep(target);
        });
    }

    private void ToggleLoading(bool shown)
    {
        ULog.LogVerbose($"AuthHandler: ToggleLoading({shown})");
        Loading.SetActive(shown);
    }
}
