/*
 * Runs the first scene from splash animation to loading scene. Begin triggers the animation, whose
 * end arrives through the static event in LoadingAnimation and leads to the terms check. If the
 * terms are already agreed, the loading scene follows at once; otherwise the popup opens and
 * OnTermsAgreed continues the path.
 */
namespace TavixSDK.Scripts.Dashboard;

/// <summary>Plays the splash, asks for the terms if they have not been agreed, and goes on to the loading scene.</summary>
public sealed class SplashHandler : Component
{
    public SceneObject TermsPopup = null!;
    public Animator? SplashAnimator;

    private TermsAgreement? _terms;

    public delegate void FirstOpenEvents();

    public static event FirstOpenEvents AgreedToTerms = delegate { };

    public void SplashAnimationDone()
    {
        // Handled once; the static event would otherwise keep this handler after its scene is
        // gone.
        LoadingAnimation.OnSplashAnimationDone -= SplashAnimationDone;
        CheckForTermsAgreement();
    }

    public void CheckForTermsAgreement()
    {
        _terms ??= TermsAgreement.Instance;
        // Subscribed before the popup opens, so the agreement cannot come unheard.
        _terms.OnTermsAgreed += TermsAgreed;
        if (_terms.HasAgreedToTerms())
        {
            EngineConsole.Log("SplashHandler: The terms were already agreed to");
            ContinueToGame();
        }
        else
        {
            EngineConsole.Log("SplashHandler: Showing the terms agreement");
            TermsPopup.SetActive(true);
        }
    }

    public void OnAgreeButtonPressed()
    {
        EngineConsole.Log("SplashHandler: OnAgreeButtonPressed()");
        // Just announces the press. The scene changes when TermsAgreement raises OnTermsAgreed.
        AgreedToTerms();
    }

    public void ContinueToGame()
    {
        EngineConsole.Log("SplashHandler: ContinueToGame()");
        EngineConsole.Log("SplashHandler: Going to the loading screen");
        Scenes.Load(LoadingScene.Name);
    }

    protected override void OnWake()
    {
        EngineConsole.Enabled = TestLoops.IsTestScenario;
        _terms = TermsAgreement.Instance;
    }

    protected override void OnStart() => StartRoutine(Begin());

    protected override void OnDestroy()
    {
        // Left subscribed, an agreement made much later would throw the player back into the loading scene.
        _terms?.OnTermsAgreed -= TermsAgreed;
        LoadingAnimation.OnSplashAnimationDone -= SplashAnimationDone;
    }

    private IEnumerator Begin()
    {
        if (SplashAnimator.Exists())
        {
            // Subscribed before the trigger is set, so the end of the animation cannot be missed.
            LoadingAnimation.OnSplashAnimationDone += SplashAnimationDone;
            SplashAnimator.SetTrigger("Splash");
        }

        // Delays nothing but the log line below; the splash and the terms check run on
        // independently.
        yield return Wait.Until(() => FirebaseManager.Instance.IsReady());
        ULog.Log("SplashHandler: --- Game is initializing ---");
    }

    private void TermsAgreed()
    {
        // Removed first, so a repeated agreement does not load the scene again.
        _terms!.OnTermsAgreed -= TermsAgreed;
        ContinueToGame();
    }
}
