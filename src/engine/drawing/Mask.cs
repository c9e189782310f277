namespace Orvella.Engine;

/// <summary>Cuts the drawing and the pointer input of a subtree to its object's rectangle.</summary>
public sealed class Mask : Component
{
    public float Radius { get; set; }
}
