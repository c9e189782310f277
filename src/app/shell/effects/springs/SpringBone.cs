namespace TavixSDK.Scripts.Effects;

/// <summary>The settings of one link of a chain that is meant to swing.</summary>
public sealed class SpringBone : Component
{
    public SceneObject? child;
    public Vector3 boneAxis;
    public SpringCollider[] colliders = [];
}

/// <summary>Marks an object that spring bones should keep clear of.</summary>
public sealed class SpringCollider : Component;

/// <summary>Lists the spring bones of a figure.</summary>
public sealed class SpringManager : Component
{
    public SpringBone[] springBones = [];
}
