namespace Orvella.Engine;

/// <summary>A node of the frame loop: a marker type that names it, an optional callback, and the nodes run after it.</summary>
public sealed class LoopSystem(Type type, Action? update = null, LoopSystem[]? children = null)
{
    public Type Type { get; } = type;
    public Action? Update { get; } = update;
    public LoopSystem[]? Children { get; set; } = children;
}

/// <summary>Marker types of the seven phases of a frame, in running order.</summary>
public static class LoopPhase
{
    public struct Initialization;
    public struct EarlyUpdate;

    /// <summary>Runs once for each fixed step: not at all, once or several times in a frame.</summary>
    public struct FixedUpdate;

    public struct PreUpdate;
    public struct Update;
    public struct PreLateUpdate;
    public struct PostLateUpdate;
}

/// <summary>Marker types of the engine's own systems.</summary>
public static class EngineSystem
{
    public struct Clock;
    public struct Input;
    public struct Starts;
    public struct FixedInput;
    public struct FixedComponents;
    public struct FixedRoutines;
    public struct Continuations;
    public struct Components;
    public struct DelayedCalls;
    public struct Routines;
    public struct Animation;
    public struct LateComponents;
    public struct Layout;
    public struct EndOfFrameRoutines;
    public struct Destruction;
    public struct SceneChanges;
}
