namespace Orvella.Widgets;

/// <summary>Makes a flat control react: its box darkens under the pointer, and all of it fades while it cannot be used.</summary>
public sealed class HoverTint : Graphic
{
    public float Radius { get; set; } = Theme.ControlRadius;

    protected override void OnLateUpdate() => Require<FadeGroup>().Alpha = Require<Control>().Interactable ? 1 : 0.5f;

    protected override void Draw(Painter painter, Rect rect)
    {
        if (Require<Control>() is { IsHovered: true, IsUsable: true } control)
            painter.FillRect(rect, Theme.Accent.WithAlpha(control.IsPressed ? 0.2f : 0.1f), Radius);
    }
}
