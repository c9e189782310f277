namespace TavixSDK.Scripts.Effects;

/// <summary>The settings of one link of a chain that is meant to swing.</summary>
public sealed class SpringBone : Component
{
    public SceneObject? child;
    public Vector3 boneAxis;
    public SpringCollider[] colliders = [];
}
