/*
 * Defers component starts and destructions to set points in the frame, and calls hooks and event
 * handlers. Starts wait in a queue ordered by WakeOrder, destructions in one ordered by request.
 * Scenes.ApplyChanges drains starts first, then destructions.
 */
namespace Orvella.Engine;

internal enum Hook
{
    Wake,
    Enable,
    Start,
    FixedUpdate,
    Update,
    LateUpdate,
    RectChanged,
    Disable,
    Destroy,
    Focus,
    Pause,
    Quit,
}

/// <summary>The parts of the component life cycle that wait for their moment in the frame.</summary>
internal static class Lifecycle
{
    public static readonly UpdateList FixedUpdates = new(Hook.FixedUpdate);
    public static readonly UpdateList Updates = new(Hook.Update);
    public static readonly UpdateList LateUpdates = new(Hook.LateUpdate);

    private static readonly PriorityQueue<Component, long> Unstarted = new();
    private static readonly List<Component> HeldBack = [];
    private static readonly Queue<object> Doomed = new();

    public static void QueueStart(Component component) => Unstarted.Enqueue(component, component.WakeOrder);

    /// <summary>
    /// Takes a Component or a SceneObject; anything else fails the cast in RunDestructions.
    /// </summary>
    public static void Doom(object objectOrComponent) => Doomed.Enqueue(objectOrComponent);

    public static void RunStarts()
    {
        while (Unstarted.TryDequeue(out var component, out _))
        {
            // A component that is not ticking waits in HeldBack, because requeuing it here would
            // make this loop dequeue it forever.
            if (component.Owner.IsTicking)
                component.Start();
            else
                HeldBack.Add(component);
        }

        foreach (var component in HeldBack)
            QueueStart(component);
        HeldBack.Clear();
    }

    public static void RunDestructions()
    {
        // Anything doomed by a destruction in progress is handled in this same pass.
        while (Doomed.TryDequeue(out object? doomed))
        {
            if (doomed is Component component)
                component.Owner.RemoveNow(component);
            else
                ((SceneObject)doomed).DestroyNow();
        }
    }

    /// <summary>Calls every woken component on an active object, in creation order.</summary>
    public static void Broadcast(Hook hook)
    {
        // The list is complete before the first call, so hooks may change the tree. WakeOrders 7,
        // 0 and 3 give calls to 3, then 7.
        var woken = Scenes.FindAll<Component>().Where(found => found.WakeOrder != 0).OrderBy(found => found.WakeOrder);
        foreach (var component in woken)
            component.Call(hook);
    }

    /// <summary>Raises an event so that one failing handler does not silence the rest.</summary>
    public static void Raise<T>(Action<T>? handlers, T argument)
    {
        // Null handlers enumerate as empty.
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
            EngineConsole.Guard(handler, argument);
    }
}
