namespace Orvella.Widgets;

/// <summary>Marks the button that Escape presses.</summary>
public sealed class CancelButton() : ButtonKey(Key.Escape);
