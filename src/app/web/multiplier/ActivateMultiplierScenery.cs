/*
 * Builds the multiplier window's template and the state machine that runs it. The window waits
 * until the Activated trigger starts the celebration, which moves on to the dismissal by itself or
 * at a tap. The dismissal clip ends by calling the window's OnDismissAnimationEvent. State names
 * and trigger names share the same constants, and the tap handler relies on that.
 */
using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Web;

/// <summary>The template of the multiplier window.</summary>
internal static class ActivateMultiplierScenery
{
    private const string Dismiss = "Dismiss";
    private const float BadgeY = 30;

    public static SceneObject Build()
    {
        var window = new ActivateMultiplierWindow();
        var root = ClaimScenery.Stage("Activate Multiplier Window", "Activating…", out window.blurImage,
                Group("Prize",
                    Sunburst(520).At(0, BadgeY),
                    ClaimScenery.Confetti().At(0, BadgeY),
                    Title("Multiplier activated!").Boxed(480, 60).At(0, 250),
                    Title("Log in to earn with it").FontSized(24).At(0, -170).Expose(out window.logInToEarnText),
                    Body("Tap to continue").Colored(Color.White).At(0, -290).Playing(Clips.Blink(), unscaled: true)).Inactive(),
                new SceneObject("Badge").Sized(240).At(0, BadgeY).Inactive().As(out window.multiplierBadge).Containing(
                    Picture(Artwork.Multiplier, 240).As(out window.multiplierBadgeScale).Containing(
                        Title("").FontSized(84).Boxed(150, 100).Expose(out window.multiplierText))))
            .Animated(States(), out window.windowAnimator, unscaled: true)
            .Expose(out window.windowCanvas)
            .With(window);

        // A tap while the backend is still thinking must not be saved up to cut the celebration short.
        return root.OnClick(() =>
        {
            // Compares the current state with the trigger's name, which is also the name of the
            // celebration's state. Taps during "Waiting" or the dismissal itself therefore set no
            // trigger.
            if (window.windowAnimator.GetState() == ActivateMultiplierWindow.ActivatedTrigger)
                window.windowAnimator.SetTrigger(Dismiss);
        });
    }

    private static StateMachine States()
    {
        const string Activated = ActivateMultiplierWindow.ActivatedTrigger;
        // Lasts 3.5 seconds in all, after which the state's "then" leads to the dismissal if
        // nobody has tapped.
        var celebration = ClaimScenery.Reveal
            .On("Badge").Active(true).With(Clips.PopIn(0.5f))
            .Event(0, _ => SoundEffects.Play(sounds => sounds.applyMultiplier))
            .Lasting(3.5f);
        // The badge shrinks and the prize fades before the window is told, so the callback has to
        // stay last in this chain.
        var dismissal = new Clip(Dismiss)
            .On("Badge").Scale((0, 1))
            .On("Prize").With(Clips.FadeOut(0.2f))
            .On("").Then<ActivateMultiplierWindow>(window => window.OnDismissAnimationEvent());

        // Dismiss can be reached in two ways, by the celebration running out or by the trigger,
        // and both end in the same clip.
        return new StateMachine()
            .State("Waiting", ClaimScenery.Waiting)
            .State(Activated, celebration, then: Dismiss)
            .State(Dismiss, dismissal)
            .Go("Waiting", Activated, When.Trigger(Activated))
            .Go(Activated, Dismiss, When.Trigger(Dismiss));
    }
}
