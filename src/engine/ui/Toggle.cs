namespace Orvella.Engine;

/// <summary>A control that each click turns on or off.</summary>
public class Toggle : Control
{
    private bool isOn;

    public Signal<bool> ValueChanged { get; } = new();

    /// <summary>A real change raises <see cref="ValueChanged"/>, once the toggle is in a scene.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
                return;

            isOn = value;
            if (Owner?.Scene is not null)
                ValueChanged.Invoke(value);
        }
    }

    public void SetQuietly(bool on) => isOn = on;

    protected override void OnClicked() => IsOn = !IsOn;
}
