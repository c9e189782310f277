namespace Orvella.Widgets;

/// <summary>
/// Gives its text field the keyboard whenever nothing else has it, so that a form can be typed into as it opens and again
/// after an alert or a refused entry. A covered field lets the keyboard go.
/// </summary>
public sealed class AutoFocus : Component
{
    protected override void OnLateUpdate()
    {
        var field = Require<TextField>();
        if (field.IsFocused && !field.IsReachable())
            field.Blur();
        else if (KeyboardFocus.Current is null && !Input.PointerHeld && field.IsReachable())
            field.Focus();
    }
}
