/*
 * Runs a frame by walking a tree of steps depth first, each node's own update before its children.
 * The tree's order is the frame's order: the clock moves first, and layout follows updates and
 * animation so that their changes are placed in the same frame. End-of-frame routines come after
 * layout and can read the new sizes, while destructions and scene changes close the frame. The
 * fixed-step phase alone may run several times or not at all.
 */
namespace Orvella.Engine;

/// <summary>What a frame does, as a tree that the game may edit and hand back.</summary>
public static class FrameLoop
{
    /// <summary>
    /// RunFrame reads this once as it begins, so a tree assigned during a frame takes effect in the
    /// next.
    /// </summary>
    public static LoopSystem Current { get; set; } = GetDefault();

    /// <summary>A fresh copy of the engine's own loop.</summary>
    public static LoopSystem GetDefault() => Phase<LoopSystem>(
        Phase<LoopPhase.Initialization>(
            Step<EngineSystem.Clock>(Time.BeginFrame)),
        Phase<LoopPhase.EarlyUpdate>(
            Step<EngineSystem.Starts>(Lifecycle.RunStarts),
            Step<EngineSystem.Input>(Input.BeginFrame)),
        Phase<LoopPhase.FixedUpdate>(
            Step<EngineSystem.Starts>(Lifecycle.RunStarts),
            // Input is read once a frame; this node marks where a step begins for systems that insert themselves.
            Step<EngineSystem.FixedInput>(null),
            Step<EngineSystem.FixedComponents>(Lifecycle.FixedUpdates.Run),
            Step<EngineSystem.FixedRoutines>(() => Routine.ResumeAll(ResumePoint.FixedStep))),
        Phase<LoopPhase.PreUpdate>(
            Step<EngineSystem.Continuations>(MainThread.Pump),
            Step<EngineSystem.Continuations>(Time.CompleteDelays)),
        Phase<LoopPhase.Update>(
            Step<EngineSystem.Starts>(Lifecycle.RunStarts),
            Step<EngineSystem.Components>(Lifecycle.Updates.Run),
            Step<EngineSystem.DelayedCalls>(DelayedCall.RunDue),
            Step<EngineSystem.Routines>(() => Routine.ResumeAll(ResumePoint.Update))),
        Phase<LoopPhase.PreLateUpdate>(
            Step<EngineSystem.Starts>(Lifecycle.RunStarts),
            Step<EngineSystem.Animation>(Tweens.Step),
            Step<EngineSystem.LateComponents>(Lifecycle.LateUpdates.Run)),
        Phase<LoopPhase.PostLateUpdate>(
            Step<EngineSystem.Layout>(Layout.RebuildAll),
            Step<EngineSystem.EndOfFrameRoutines>(() => Routine.ResumeAll(ResumePoint.EndOfFrame)),
            Step<EngineSystem.Destruction>(Lifecycle.RunDestructions),
            Step<EngineSystem.SceneChanges>(Scenes.ApplyChanges)));

    internal static void RunFrame() => Run(Current);

    private static LoopSystem Phase<T>(params LoopSystem[] children) => new(typeof(T), children: children);

    /// <summary>
    /// A null update makes a marker that does nothing itself but can be found by its type.
    /// </summary>
    private static LoopSystem Step<T>(Action? update) => new(typeof(T), update);

    private static void Run(LoopSystem system)
    {
        // The phase is known by its type at any depth, so an edited tree must keep that type for
        // its fixed steps to repeat.
        if (system.Type != typeof(LoopPhase.FixedUpdate))
        {
            RunOnce(system);
            return;
        }

        Time.InFixedStep = true;
        // If two steps are due, the whole subtree, starts and routines included, runs twice before
        // the next phase begins.
        while (Time.TakeFixedStep())
            RunOnce(system);
        Time.InFixedStep = false;
    }

    private static void RunOnce(LoopSystem system)
    {
        if (system.Update is { } update)
            EngineConsole.Guard(update);

        foreach (var child in system.Children ?? [])
            Run(child);
    }
}
