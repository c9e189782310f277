namespace TavixSDK.Scripts.Framework;

/// <summary>Marker types of the loop systems that a 2D game can do without. A loop that lacks one is left as it is.</summary>
public static class OptionalSystem
{
    public struct Physics3D;
    public struct Cloth;
    public struct SkinnedClothBegin;
    public struct SkinnedClothFinish;
    public struct Xr;
    public struct XrEndOfFrame;
    public struct Ar;
    public struct BodyTracking;
    public struct Ai;
    public struct Wind;
    public struct SkinnedMeshes;
    public struct GlobalLighting;
    public struct LightProbeVolumes;
}
