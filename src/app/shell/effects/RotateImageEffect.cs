namespace TavixSDK.Scripts.Effects;

/// <summary>Turns its object at a steady rate, anticlockwise.</summary>
public sealed class RotateImageEffect : Component
{
    public float rotationPerSecondDegrees;

    protected override void OnUpdate() => Owner.Rotation = (Owner.Rotation + rotationPerSecondDegrees * Time.Delta) % 360;
}
