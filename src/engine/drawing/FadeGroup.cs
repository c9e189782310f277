namespace Orvella.Engine;

/// <summary>Fades a subtree, and can make all of it unusable or transparent to the pointer.</summary>
public sealed class FadeGroup : Component
{
    public float Alpha { get; set; } = 1;
    public bool Interactable { get; set; } = true;
    public bool BlocksInput { get; set; } = true;
}
