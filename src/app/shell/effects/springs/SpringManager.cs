namespace TavixSDK.Scripts.Effects;

/// <summary>Lists the spring bones of a figure.</summary>
public sealed class SpringManager : Component
{
    public SpringBone[] springBones = [];
}
