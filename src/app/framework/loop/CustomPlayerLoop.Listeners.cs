/*
 * Lets other code run at the early and late points of the frame and of the fixed step. Two static
 * registries hold the listeners; the add and remove methods change them, and the four PlayerLoop
 * methods, called by the installed loop systems, dispatch to them. Adding a single listener needs
 * its timing point installed beforehand, because the flags that OnWake sets are checked on the
 * spot. Within a dispatch the listener added last is called first.
 */
namespace TavixSDK.Scripts.Framework;

public sealed partial class CustomPlayerLoop
{
    private static readonly ListenerRegistry<ICustomEarlyUpdateListener, ICustomLateUpdateListener> UpdateListeners =
        new(listener => listener.CustomEarlyUpdate(), listener => listener.CustomLateUpdate());

    private static readonly ListenerRegistry<IEarlyFixedUpdateListener, ILateFixedUpdateListener> FixedUpdateListeners =
        new(listener => listener.CustomEarlyFixedUpdate(), listener => listener.CustomLateFixedUpdate());

    /// <summary>
    /// Throws InvalidOperationException while the early point isn't installed; ask HasCustomUpdate
    /// first, which also makes sure the singleton exists.
    /// </summary>
    public static void AddEarlyUpdateListener(ICustomEarlyUpdateListener listener) =>
        Add(listener, _hasTavixEarlyUpdate, "early update", UpdateListeners.AddEarly);

    public static void AddLateUpdateListener(ICustomLateUpdateListener listener) =>
        Add(listener, _hasTavixLateUpdate, "late update", UpdateListeners.AddLate);

    public static void AddEarlyFixedUpdateListener(IEarlyFixedUpdateListener listener) =>
        Add(listener, _hasTavixEarlyFixedUpdate, "early fixed update", FixedUpdateListeners.AddEarly);

    public static void AddLateFixedUpdateListener(ILateFixedUpdateListener listener) =>
        Add(listener, _hasTavixLateFixedUpdate, "late fixed update", FixedUpdateListeners.AddLate);

    /// <summary>
    /// Also cancels a pair that still waits with this listener, so its late partner doesn't start
    /// either. Once the pair has joined, the partner has to be removed by its own call.
    /// </summary>
    public static void RemoveEarlyUpdateListener(ICustomEarlyUpdateListener listener) =>
        Remove(listener, UpdateListeners.RemoveEarly);

    public static void RemoveLateUpdateListener(ICustomLateUpdateListener listener) =>
        Remove(listener, UpdateListeners.RemoveLate);

    public static void RemoveEarlyFixedUpdateListener(IEarlyFixedUpdateListener listener) =>
        Remove(listener, FixedUpdateListeners.RemoveEarly);

    public static void RemoveLateFixedUpdateListener(ILateFixedUpdateListener listener) =>
        Remove(listener, FixedUpdateListeners.RemoveLate);

    /// <summary>Both listeners start in the same frame: the one after the next late point.</summary>
    public static void AddPairedUpdateListener(
        ICustomEarlyUpdateListener customEarlyUpdateListener, ICustomLateUpdateListener customLateUpdateListener)
    {
        // Everything is checked before the pair is stored, so a failed call leaves neither half
        // behind. A pair added in frame 5 before its late point joins after that late dispatch,
        // and both halves are first called in frame 6.
        ArgumentNullException.ThrowIfNull(customEarlyUpdateListener);
        ArgumentNullException.ThrowIfNull(customLateUpdateListener);
        RequireInstalled(_hasTavixEarlyUpdate, "early update");
        RequireInstalled(_hasTavixLateUpdate, "late update");
        UpdateListeners.AddPair(customEarlyUpdateListener, customLateUpdateListener);
    }

    /// <summary>Both listeners start in the same fixed step; never, when the fixed systems are not installed.</summary>
    public static void AddPairedFixedUpdateListener(
        IEarlyFixedUpdateListener earlyFixedUpdateListener, ILateFixedUpdateListener lateFixedUpdateListener)
    {
        ArgumentNullException.ThrowIfNull(earlyFixedUpdateListener);
        ArgumentNullException.ThrowIfNull(lateFixedUpdateListener);
        FixedUpdateListeners.AddPair(earlyFixedUpdateListener, lateFixedUpdateListener);
    }

    private static void PlayerLoopEarlyUpdate() => UpdateListeners.DispatchEarly();

    private static void PlayerLoopLateUpdate() => UpdateListeners.DispatchLate();

    private static void PlayerLoopEarlyFixedUpdate() => FixedUpdateListeners.DispatchEarly();

    private static void PlayerLoopLateFixedUpdate() => FixedUpdateListeners.DispatchLate();

    private static void Add<T>(T listener, bool installed, string point, Action<T> add)
    {
        // Comes before the checks, so that during shutdown a null listener or a missing timing
        // point doesn't throw.
        if (IsShuttingDown)
            return;

        ArgumentNullException.ThrowIfNull(listener);
        RequireInstalled(installed, point);
        // Duplicates aren't filtered: a listener added twice is called twice per dispatch, and
        // each removal takes one joined entry out.
        add(listener);
    }

    private static void Remove<T>(T listener, Action<T> remove)
    {
        if (!IsShuttingDown)
            remove(listener);
    }

    private static void RequireInstalled(bool installed, string point)
    {
        if (!installed)
            throw new InvalidOperationException($"no {point} delegate assigned");
    }
}
