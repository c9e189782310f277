namespace Orvella.Engine;

/// <summary>A control that tells its listeners when it is clicked.</summary>
public class Button : Control
{
    public Signal Clicked { get; } = new();

    protected override void OnClicked() => Clicked.Invoke();
}
