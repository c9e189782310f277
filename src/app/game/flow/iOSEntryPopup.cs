/*
 * Plays a quarter-second entrance each time the popup is enabled, or again when ShowPopup is
 * called; a running entrance is stopped first.
 */
namespace TavixSDK.Scripts.Game;

/// <summary>The entrance of the play-choice popup: its background fades in while its tab rises.</summary>
public sealed class iOSEntryPopup : Component
{
    private const float Seconds = 0.25f;

    public Graphic Background = null!;
    public SceneObject Tab = null!;
    public Label Price = null!;

    private (Color Color, float Height)? resting;

    public void SetPrice(int price) => Price.Text = $"-{price}";

    public void ShowPopup()
    {
        StopAllRoutines();
        StartRoutine(Enter());
    }

    protected override void OnEnable() => ShowPopup();

    private IEnumerator Enter()
    {
        // The resting pose is read on the first entrance and kept. Read again after an interrupted
        // entrance, it would take a half-faded, half-raised pose as the goal.
        var (color, height) = resting ??= (Background.Color, Tab.LocalPosition.Y);
        float start = height - Tab.Size.Y / 1.9f;
        for (float elapsed = 0; elapsed < Seconds; elapsed += Time.Delta)
        {
            float t = elapsed / Seconds;
            // Eases in and out: t = 0.25 gives about 0.16, 0.5 gives 0.5 and 1 gives 1.
            float eased = t * t * (3 - 2 * t);
            Pose(color.WithAlpha(color.A * eased), float.Lerp(start, height, eased));
            yield return null;
        }

        // The loop stops short of t = 1, so the exact resting pose is set here.
        Pose(color, height);
    }

    private void Pose(Color color, float height)
    {
        Background.Color = color;
        Tab.LocalPosition = Tab.LocalPosition with { Y = height };
    }
}
