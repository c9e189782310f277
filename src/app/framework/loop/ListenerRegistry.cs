namespace TavixSDK.Scripts.Framework;

/// <summary>The listeners of one early and one late point of the loop, and the pairs waiting to join them together.</summary>
internal sealed class ListenerRegistry<TEarly, TLate>(Action<TEarly> callEarly, Action<TLate> callLate)
    where TEarly : class
    where TLate : class
{
    private readonly List<TEarly> early = [];
    private readonly List<TLate> late = [];
    private readonly List<(TEarly Early, TLate Late)> pending = [];

    public void AddEarly(TEarly listener) => early.Add(listener);

    public void AddLate(TLate listener) => late.Add(listener);

    public void AddPair(TEarly earlyListener, TLate lateListener) => pending.Add((earlyListener, lateListener));

    public void RemoveEarly(TEarly listener)
    {
        early.Remove(listener);
        DropPending(pair => pair.Early == listener);
    }

    public void RemoveLate(TLate listener)
    {
        late.Remove(listener);
        DropPending(pair => pair.Late == listener);
    }

    public void DispatchEarly() => Dispatch(early, callEarly);

    public void DispatchLate()
    {
        Dispatch(late, callLate);

        // Pairs join only here, so that none gets a late call without the early call of the same frame.
        foreach (var pair in pending)
        {
            early.Add(pair.Early);
            late.Add(pair.Late);
        }

        pending.Clear();
    }

    private static void Dispatch<T>(List<T> listeners, Action<T> call)
    {
        for (var i = listeners.Count - 1; i >= 0; i--)
        {
            // A listener may have removed others.
            if (i < listeners.Count)
                call(listeners[i]);
        }
    }

    private void DropPending(Predicate<(TEarly Early, TLate Late)> matches)
    {
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            if (!matches(pending[i]))
                continue;

            pending[i] = pending[^1];
            pending.RemoveAt(pending.Count - 1);
        }
    }
}
