/*
 * Keeps a linear position between 0 (off) and 1 (on): enabling snaps it to the toggle's state,
 * late updates move it towards that state, and drawing turns it into colours and an eased knob.
 */
namespace Orvella.Widgets;

/// <summary>Draws the toggle on or above its object as a track with a sliding knob.</summary>
public sealed class SwitchLook : Graphic
{
    private const float SlideSeconds = 0.14f;

    private Toggle toggle = null!;
    private float position;

    protected override void OnEnable()
    {
        toggle = Owner.GetInParents<Toggle>()!;
        position = toggle.IsOn ? 1 : 0;
    }

    /// <summary>
    /// Runs on real time; a toggle flipped midway turns back from the current position without a
    /// jump.
    /// </summary>
    protected override void OnLateUpdate() =>
        position = Maths.MoveTowards(position, toggle.IsOn ? 1 : 0, Time.RealDelta / SlideSeconds);

    protected override void Draw(Painter painter, Rect rect)
    {
        float radius = rect.Height / 2;
        painter.FillRect(rect, Color.Lerp(Theme.Grey.Edge, Theme.Green.Edge, position), radius);
        painter.FillRect(rect.Inflate(-2.5f), Color.Lerp(Theme.Grey.Top, Theme.Green.Bottom, position), radius - 2.5f);

        var knob = new Vector2(Maths.Lerp(rect.X + radius, rect.Right - radius, Ease.InOutQuad.At(position)), rect.Center.Y);
        // On a track 42 high the radius is 21, so the knob's is 15.5, or 17 while hovered and
        // usable.
        float size = radius - (toggle is { IsHovered: true, IsUsable: true } ? 4 : 5.5f);
        painter.FillCircle(knob - new Vector2(0, 2), size, Theme.Shade);
        painter.FillCircle(knob, size, Color.White);
    }
}
