/*
 * Builds the dialog as three layers, with a scrim behind, hearts between and the pages in front,
 * together with the state machine that animates them. The pages' buttons call the trigger, which
 * sets animator triggers that lead from Open to Regret or Close. The clips find their objects by
 * path, such as "Front/Question", so the names given in Build, Question and Regret must match
 * those in States.
 */
using static Orvella.Widgets.Ui;
using static TavixSDK.Scripts.Engagement.EarlyRatingRequestTrigger;

namespace TavixSDK.Scripts.Engagement;

/// <summary>The "Having fun?" dialog. It belongs under the camera, so that its hearts rise in the middle of the view.</summary>
public static class EarlyRatingScenery
{
    /// <summary>Five wins are enough for an opinion.</summary>
    public const int FirstLevelAsked = 6;

    /// <summary>The win menu's stars land first.</summary>
    private const float Pause = 2;

    // In the camera's units.
    private static ParticleEffect Hearts => new()
    {
        Sprites = [Icons.Heart],
        Colors = [Theme.Pink.Top, Theme.Pink.Bottom, Theme.Red.Top],
        Rate = 7,
        Duration = 1,
        Looping = true,
        Area = new Vector2(7.4f, 12),
        Lifetime = (1.8f, 2.8f),
        Speed = (0.5f, 1.1f),
        Angle = (75, 105),
        Size = (0.35f, 0.7f),
        SizeOverLife = new Curve((0, 0), (0.25f, 1), (1, 0.8f)),
    };

    public static SceneObject Build(Camera camera)
    {
        var trigger = new EarlyRatingRequestTrigger
        {
            applicablePlatforms = ApplicablePlatform.Android,
            minProgress = FirstLevelAsked,
            viewCamera = camera,
        };
        // The sorting orders rise by one from layer to layer, which puts the hearts over the scrim
        // but under the question.
        var dialog = new SceneObject("Early Rating Dialog").Containing(
            Stage("Back", CanvasOrder.Window, Scrim()).With(new InputArea()),
            new SceneObject("Hearts")
                .With(new Canvas { SortingOrder = CanvasOrder.Window + 1, FillsStage = false })
                .Emitting(Hearts)
                .As(out trigger.particles),
            Stage("Front", CanvasOrder.Window + 2, Question(trigger), Regret(trigger).Inactive()));
        // Only the dialog starts inactive. The trigger sits on the object above it, and
        // AskAboutFun switches the dialog on through the animator's owner.
        return new SceneObject(nameof(EarlyRatingRequestTrigger))
            .With(trigger)
            .Containing(dialog.Animated(States(), out trigger.ratingRequestDialogAnimator, unscaled: true).Inactive());
    }

    private static SceneObject Question(EarlyRatingRequestTrigger trigger) =>
        Page("Question", "Having fun?", Artwork.MascotCheer, "Are you enjoying Orvella so far?", trigger,
            Row(
                    IconButton("Thumbs Down", Icons.ThumbsDown, trigger.OnThumbsDownButtonPressed, Theme.Orange, 104),
                    IconButton("Thumbs Up", Icons.ThumbsUp, trigger.OnThumbsUpButtonPressed, Theme.Green, 104))
                .Spaced(44));

    /// <summary>
    /// The Okay button and the page's own closing do the same thing.
    /// </summary>
    private static SceneObject Regret(EarlyRatingRequestTrigger trigger) =>
        Page("Regret", "Oh no!", Artwork.MascotSad, "Thanks for telling us. We hope the next levels win you over!", trigger,
            SecondaryButton("Okay", trigger.OnCloseButtonPressed));

    /// <summary>
    /// Only the dialog's panel is returned, since both pages share the scrim in the back layer. It
    /// is renamed because the clips look for it by the page's name.
    /// </summary>
    private static SceneObject Page(
        string name, string title, Sprite mascot, string text, EarlyRatingRequestTrigger trigger, SceneObject answers) =>
        StillDialog(name, title, Picture(mascot, 170, 176), Body(text).FontSized(24), answers)
            .Closable(trigger.OnCloseButtonPressed)
            .Child("Panel")
            .Named(name);

    private static StateMachine States()
    {
        // For the first two seconds nothing is visible: the scrim has alpha 0, and hearts and
        // question are inactive. Then both appear while the scrim fades in, complete at 2.25
        // seconds.
        var open = new Clip("Open")
            .On("Back/Scrim").Alpha((Pause, 0), (Pause + 0.25f, 1))
            .On("Hearts").Active((0, false), (Pause, true))
            .On("Front/Question").Active((0, false), (Pause, true)).With(Clips.PopIn(), Pause);
        // The scrim is left alone, so it stays up while the pages change.
        var regret = new Clip("Regret")
            .On("Hearts").Active(false)
            .On("Front/Question").Active(false)
            .On("Front/Regret").Active(true).With(Clips.PopIn());
        // Closing can start from either page, so the clip covers both.
        var close = new Clip("Close")
            .On("Hearts").Active(false)
            .On("Back/Scrim").With(Clips.FadeOut())
            .On("Front/Question").With(Clips.PopOut())
            .On("Front/Regret").With(Clips.PopOut());

        // A thumbs down counts only while the question is open, but closing works from both pages.
        // No transition leads out of the closed state.
        return new StateMachine()
            .State("Open", open)
            .State(ThumbsDownTrigger, regret)
            .State(CloseTrigger, close)
            .Go("Open", ThumbsDownTrigger, When.Trigger(ThumbsDownTrigger))
            .Go(["Open", ThumbsDownTrigger], CloseTrigger, When.Trigger(CloseTrigger))
            .Behaviour(CloseTrigger, new DisableObjectAfterAnimationBehaviour());
    }
}
