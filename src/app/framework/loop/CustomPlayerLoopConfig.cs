/*
 * Holds the switches that CustomPlayerLoop reads in OnWake. All start on, so an untouched config
 * installs both pairs of timing points and removes the optional systems; with
 * enableCustomPlayerLoop off, the others have no effect.
 */
namespace TavixSDK.Scripts.Framework;

/// <summary>Chooses what <see cref="CustomPlayerLoop"/> adds to the frame loop and what it takes out.</summary>
[ResourceLocation("Player Loop Config", optional: true)]
public sealed class CustomPlayerLoopConfig : LazyConfigAssetSingleton<CustomPlayerLoopConfig>
{
    public bool enableCustomPlayerLoop = true;
    public bool insertTavixEarlyAndLateUpdate = true;
    public bool insertEarlyAndLateFixedUpdate = true;
    /// <summary>
    /// Covers the cloth systems as well.
    /// </summary>
    public bool remove3DPhysics = true;
    public bool removeXrSystems = true;
    public bool removeArSystems = true;
    public bool removeKinectSystems = true;
    public bool removeAiSystems = true;
    public bool removeWindSystems = true;
    public bool removeSkinnedMeshSystems = true;
    public bool removeEnlightenSystems = true;
    public bool removeLightProbeUpdate = true;
}
