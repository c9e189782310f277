/*
 * Adds start and stop control to the sweep that Shine performs. PlayShine restarts the loop and
 * StopShine ends it, while canPlay also holds back direct calls to Animate. Disabling the button
 * stops the shine, and enabling it lifts the block and starts a sweep only if autoPlay is set.
 */
namespace TavixSDK.Scripts.Game;

/// <summary>A shine that sweeps across a button on request, or now and then.</summary>
public sealed class ButtonShine : Shine
{
    public bool isLooping, autoPlay;

    private bool canPlay = true;

    protected override bool Repeats => isLooping;

    /// <summary>Gives a button of fixed size a looping shine, kept within its rounded corners.</summary>
    public static SceneObject Over(SceneObject button, float radius, bool autoPlay)
    {
        var (width, height) = (button.SizeDelta.X, button.SizeDelta.Y);
        // On a button of 200 by 60 this is 130, so the streak waits 30 beyond the edge at 100, out
        // of the mask's sight.
        float reach = (width + height) / 2;
        var streak = Ui.Picture(Sprite.Load("dashboard/shine"), height).At(-reach, 0);
        return button
            .Containing(Ui.Group("Shine", streak).Stretched(new Insets(3, 3, 3, 8)).With(new Mask { Radius = radius }))
            .With(new ButtonShine
            {
                shine = streak,
                speed = 0.6f,
                offset = reach,
                maxDelay = 1,
                isLooping = true,
                autoPlay = autoPlay,
            });
    }

    public void PlayShine()
    {
        canPlay = true;
        // Ends a loop already under way, so that repeated requests don't run side by side.
        StopAllRoutines();
        if (Owner.ActiveInHierarchy)
            StartRoutine(Loop());
    }

    public void StopShine()
    {
        canPlay = false;
        StopAllRoutines();
    }

    public override void Animate()
    {
        if (canPlay)
            base.Animate();
    }

    protected override void OnEnable()
    {
        // OnDisable has cleared this, and without autoPlay nothing else here would set it again
        // before the next Animate.
        canPlay = true;
        if (autoPlay)
            PlayShine();
    }

    protected override void OnDisable() => StopShine();
}
