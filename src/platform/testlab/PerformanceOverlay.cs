/*
 * Counts frames and adds up their time, then writes the average to the label that Build puts on
 * the same object, about twice a second.
 */
namespace Orvella.Platforms;

/// <summary>A small frame-rate read-out in a corner of the window.</summary>
public sealed class PerformanceOverlay : Component
{
    private const float Period = 0.5f;

    private float elapsed;
    private int frames;

    public static SceneObject Build() => Ui.SystemStage("Performance Overlay", CanvasOrder.Alert,
        new SceneObject("Frame Rate").Pinned(Anchor.BottomLeft, 6, 4).Sized(90, 24)
            .With(new Label { FontSize = 17, Bold = true, OutlineWidth = 2, Alignment = Anchor.Left })
            .With(new PerformanceOverlay()));

    protected override void OnUpdate()
    {
        frames++;
        elapsed += Time.RealDelta;
        if (elapsed < Period)
            return;

        // Here elapsed is at least Period, so the division is never by zero; 30 frames in 0.5 s
        // read "60 fps".
        Require<Label>().Text = $"{frames / elapsed:F0} fps";
        (frames, elapsed) = (0, 0);
    }
}
