namespace Orvella.Engine;

/// <summary>
/// A component that can hold the keyboard's focus. A press on it gives it the focus; a press elsewhere takes it away.
/// </summary>
public interface IKeyboardTarget
{
    bool CanTakeFocus { get; }

    void OnFocusChanged(bool focused);

    void OnKey(KeyStroke stroke);

    void OnText(string text);
}

/// <summary>Which component gets keys and typed text.</summary>
public static class KeyboardFocus
{
    public static IKeyboardTarget? Current { get; private set; }

    private static IKeyboardTarget? Listening => Current is Component { Owner.IsTicking: false } ? null : Current;

    public static void Set(IKeyboardTarget? target)
    {
        if (target == Current)
            return;

        var previous = Current;
        Current = target;
        previous?.OnFocusChanged(false);
        if (Current == target)
            target?.OnFocusChanged(true);
    }

    public static void Clear() => Set(null);

    internal static void DropIfGone()
    {
        if (Current is Component { IsActiveAndEnabled: false } or { CanTakeFocus: false })
            Clear();
    }

    internal static bool Send(KeyStroke stroke)
    {
        if (Listening is not { } target)
            return false;

        target.OnKey(stroke);

        // The Escape that leaves a field also leaves its form, or a form that keeps its field focused could never be left by it.
        return stroke.Key != Key.Escape || Current == target;
    }

    internal static void Send(string text) => Listening?.OnText(text);
}
