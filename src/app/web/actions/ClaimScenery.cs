/*
 * Stage lays a scrim and a "Waiting" group with a spinner beneath the caller's content. Waiting
 * fades the scrim in, and Reveal later swaps the group for the prize. The clips find their targets
 * by name, so the content needs a child named "Prize" and the names used here must stay in step.
 */
using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Web;

/// <summary>What the windows of the gift and the multiplier have in common.</summary>
internal static class ClaimScenery
{
    public static readonly Clip Waiting = new Clip("Waiting").On("Scrim").With(Clips.FadeIn());

    /// <summary>The child "Waiting" gives way to "Prize".</summary>
    public static readonly Clip Reveal = new Clip("Reveal")
        .On("Scrim").Alpha((0, 1))
        .On("Waiting").Active(false)
        .On("Prize").Active(true).With(Clips.PopIn());

    /// <summary>
    /// One order above the web page, so the window covers it. The scrim is handed out for the
    /// caller to use after building.
    /// </summary>
    public static SceneObject Stage(
        string name, string waitingText, out Graphic scrim, params IEnumerable<SceneObject> content) =>
        Ui.Stage(name, CanvasOrder.WebPage + 1,
                Scrim().Adjust<Box>(box => box.Fill = Theme.Scrim.WithAlpha(0.9f)).Expose(out scrim),
                Group("Waiting", Spinner(72, Color.White), Title(waitingText).FontSized(28).At(0, -84)))
            .Containing(content);

    /// <summary>
    /// Runs on unscaled time, so the burst still moves while game time is stopped.
    /// </summary>
    public static SceneObject Confetti() => new SceneObject("Confetti")
        .Emitting(new ParticleEffect
        {
            Sprites = [Artwork.Particles.Confetti, Artwork.Particles.Star],
            Colors = Theme.Confetti,
            Burst = 60,
            Lifetime = (0.9f, 1.6f),
            Speed = (300, 720),
            Drag = 2.2f,
            Gravity = 420,
            Size = (12, 24),
            Spin = (-300, 300),
        })
        .Adjust<ParticleEmitter>(emitter => emitter.UnscaledTime = true);
}
