/*
 * Replaces the engine's frame loop when the singleton wakes, provided a config is found and
 * enabled. OnWake takes the default loop, inserts the timing points, removes the systems that the
 * config rules out, and then makes the result current. The inserted systems call the static
 * PlayerLoop methods, which dispatch to the registered listeners. Four static flags record which
 * points were installed; the add methods test them and the HasCustom properties report them. In
 * the editor, destroying the singleton puts the default loop back.
 */
using static Orvella.Engine.LoopPhase;

namespace TavixSDK.Scripts.Framework;

/// <summary>Rebuilds the frame loop with four timing points for listeners and without unused systems.</summary>
[LinkedSingleton(typeof(RootSingleton), Order = 1)]
public sealed partial class CustomPlayerLoop : Singleton<CustomPlayerLoop>
{
    private static bool _hasTavixEarlyUpdate;
    private static bool _hasTavixLateUpdate;
    private static bool _hasTavixEarlyFixedUpdate;
    private static bool _hasTavixLateFixedUpdate;

    public static bool HasCustomUpdate
    {
        get
        {
            // OnWake sets the flags, so the singleton has to exist before they are read.
            EnsureCreated();
            return _hasTavixEarlyUpdate || _hasTavixLateUpdate;
        }
    }

    public static bool HasCustomFixedUpdate
    {
        get
        {
            EnsureCreated();
            return _hasTavixEarlyFixedUpdate || _hasTavixLateFixedUpdate;
        }
    }

    public static bool HasCustomTavixTiming => HasCustomUpdate || HasCustomFixedUpdate;

    protected override void OnWake()
    {
        base.OnWake();
        if (!WasInitialized || IsShuttingDown)
            return;

        if (!CustomPlayerLoopConfig.TryRetrieve(out var config))
        {
            EngineConsole.Log("CustomPlayerLoopConfig not found, using default player loop.");
            return;
        }

        if (!config.enableCustomPlayerLoop)
        {
            EngineConsole.LogWarning("CustomPlayerLoopConfig found, but it is disabled. Using default player loop");
            return;
        }

        // Starts from the default loop, so edits made earlier to FrameLoop.Current are not carried
        // over.
        var loop = FrameLoop.GetDefault();
        InstallCustomTavixTiming(loop, config);
        RemoveUnusedSystems(loop, config);
        // Assigned last, so an exception in one of the edits above skips this step.
        FrameLoop.Current = loop;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (WasInitialized && PlatformServices.App.IsEditor)
            FrameLoop.Current = FrameLoop.GetDefault();
    }

    private static void InstallCustomTavixTiming(LoopSystem loop, CustomPlayerLoopConfig config)
    {
        if (config.insertTavixEarlyAndLateUpdate)
        {
            // Last in PreUpdate and first in PostLateUpdate enclose the component updates, as the
            // listener interfaces promise. The second type argument only fills its place here,
            // because First and Last look for no neighbour.
            InsertSystem<PreUpdate, PreUpdate>(loop, TavixEarlyUpdate.GetSystem(), IndexLocation.Last);
            InsertSystem<PostLateUpdate, PostLateUpdate>(loop, TavixLateUpdate.GetSystem(), IndexLocation.First);
            _hasTavixEarlyUpdate = _hasTavixLateUpdate = true;
        }

        if (config.insertEarlyAndLateFixedUpdate)
        {
            const IndexLocation Before = IndexLocation.JustBeforeSpecified;
            // The early system goes before the step's input is read, the late one before waiting
            // routines resume. If the phase lacks the named neighbour, IndexOf throws and the two
            // flags below stay unset.
            InsertSystem<FixedUpdate, EngineSystem.FixedInput>(loop, TavixEarlyFixedUpdate.GetSystem(), Before);
            InsertSystem<FixedUpdate, EngineSystem.FixedRoutines>(loop, TavixLateFixedUpdate.GetSystem(), Before);
            _hasTavixEarlyFixedUpdate = _hasTavixLateFixedUpdate = true;
        }
    }

    private static void RemoveUnusedSystems(LoopSystem loop, CustomPlayerLoopConfig config)
    {
        // RemoveSystem edits one phase per call, so a system that sits in several phases needs a
        // line for each of them. A phase without the system keeps its children.
        Remove<PreUpdate, OptionalSystem.Physics3D>(config.remove3DPhysics);
        Remove<FixedUpdate, OptionalSystem.Physics3D>(config.remove3DPhysics);
        // Matched by the simple type name "Cloth", so a type from any namespace counts, unlike in
        // the removals around it.
        if (config.remove3DPhysics)
            RemoveSystemByTypeName<FixedUpdate>(loop, nameof(OptionalSystem.Cloth));
        Remove<PostLateUpdate, OptionalSystem.SkinnedClothBegin>(config.remove3DPhysics);
        Remove<PostLateUpdate, OptionalSystem.SkinnedClothFinish>(config.remove3DPhysics);
        Remove<Initialization, OptionalSystem.Xr>(config.removeXrSystems);
        Remove<EarlyUpdate, OptionalSystem.Xr>(config.removeXrSystems);
        Remove<FixedUpdate, OptionalSystem.Xr>(config.removeXrSystems);
        Remove<PostLateUpdate, OptionalSystem.Xr>(config.removeXrSystems);
        Remove<PostLateUpdate, OptionalSystem.XrEndOfFrame>(config.removeXrSystems);
        Remove<EarlyUpdate, OptionalSystem.Ar>(config.removeArSystems);
        Remove<EarlyUpdate, OptionalSystem.BodyTracking>(config.removeKinectSystems);
        Remove<PreUpdate, OptionalSystem.Ai>(config.removeAiSystems);
        Remove<PreLateUpdate, OptionalSystem.Ai>(config.removeAiSystems);
        Remove<PreUpdate, OptionalSystem.Wind>(config.removeWindSystems);
        Remove<PostLateUpdate, OptionalSystem.SkinnedMeshes>(config.removeSkinnedMeshSystems);
        Remove<PostLateUpdate, OptionalSystem.GlobalLighting>(config.removeEnlightenSystems);
        Remove<PostLateUpdate, OptionalSystem.LightProbeVolumes>(config.removeLightProbeUpdate);

        void Remove<TPhase, TSystem>(bool unused)
        {
            if (unused)
                RemoveSystem<TPhase, TSystem>(loop);
        }
    }

    /// <summary>
    /// An empty marker: its type identifies the system in the loop tree, and GetSystem ties it to
    /// the dispatch method.
    /// </summary>
    internal struct TavixEarlyUpdate
    {
        public static LoopSystem GetSystem() => new(typeof(TavixEarlyUpdate), PlayerLoopEarlyUpdate);
    }

    internal struct TavixLateUpdate
    {
        public static LoopSystem GetSystem() => new(typeof(TavixLateUpdate), PlayerLoopLateUpdate);
    }

    internal struct TavixEarlyFixedUpdate
    {
        public static LoopSystem GetSystem() => new(typeof(TavixEarlyFixedUpdate), PlayerLoopEarlyFixedUpdate);
    }

    internal struct TavixLateFixedUpdate
    {
        public static LoopSystem GetSystem() => new(typeof(TavixLateFixedUpdate), PlayerLoopLateFixedUpdate);
    }
}
