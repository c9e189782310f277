/*
 * Relays the end of an animation from a clip to code that has no reference to the animated object.
 * A clip calls one of the public methods on this component, which passes the matching static event
 * to Announce to be logged and raised. Being static, the events outlive the component and its
 * scene, so a subscriber has to remove itself.
 */
namespace TavixSDK.Scripts.Shell;

/// <summary>Turns the end of a clip into a static event, for screens that wait on an animation.</summary>
public sealed class LoadingAnimation : Component
{
    public delegate void LoadingAnimationEvent();

    /// <summary>
    /// The empty delegate keeps the event from being null, so Announce can call it with no
    /// listeners.
    /// </summary>
    public static event LoadingAnimationEvent OnVerifiedAnimationDone = delegate { };
    public static event LoadingAnimationEvent OnProcessingAnimationDone = delegate { };
    public static event LoadingAnimationEvent OnProcessingAnimationBitcoinShown = delegate { };
    public static event LoadingAnimationEvent OnCashOutCompleteAnimationShown = delegate { };
    public static event LoadingAnimationEvent OnStaminaPopupAnimationDone = delegate { };
    public static event LoadingAnimationEvent OnStaminaAnimationDone = delegate { };
    public static event LoadingAnimationEvent OnSplashAnimationDone = delegate { };

    public void VerifiedAnimationDone() => Announce("Verified", OnVerifiedAnimationDone);

    public void ProcessingAnimationDone() => Announce("Processing", OnProcessingAnimationDone);

    public void ProcesingBitcoinAnimationDone() => Announce("Bitcoin processing", OnProcessingAnimationBitcoinShown);

    public void CashOutCompleteAnimationShown() => Announce("Cash-out complete", OnCashOutCompleteAnimationShown);

    public void StaminaPopupAnimationDone() => Announce("Stamina popup", OnStaminaPopupAnimationDone);

    public void StaminaAnimationDone() => Announce("Stamina", OnStaminaAnimationDone);

    public void SplashAnimationDone() => Announce("Splash", OnSplashAnimationDone);

    /// <summary>
    /// Receives the listeners as they stood at the call. Delegates are immutable, so a listener may
    /// unsubscribe while it runs, as SplashHandler does.
    /// </summary>
    private static void Announce(string animation, LoadingAnimationEvent listeners)
    {
        EngineConsole.Log($"LoadingAnimation: {animation} animation done");
        listeners();
    }
}
