namespace Orvella.Widgets;

/// <summary>Marks the button that Enter presses.</summary>
public sealed class DefaultButton() : ButtonKey(Key.Enter);
