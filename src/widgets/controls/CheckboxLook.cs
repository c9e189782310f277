namespace Orvella.Widgets;

/// <summary>Draws the toggle on or above its object as a box with a tick.</summary>
public sealed class CheckboxLook : Graphic
{
    private const float Radius = 10;

    protected override void Draw(Painter painter, Rect rect)
    {
        bool on = Owner.GetInParents<Toggle>()!.IsOn;
        painter.FillRect(rect, on ? Theme.Green.Edge : Theme.FaintInk, Radius);
        painter.FillRect(rect.Inflate(-2.5f), on ? Theme.Green.Bottom : Color.White, Radius - 2.5f);
        if (on)
            painter.DrawSprite(Icons.Check, rect.Inflate(-6), Color.White);
    }
}
