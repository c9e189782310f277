namespace Orvella.Engine;

/// <summary>
/// An event of a component that keeps the listeners a scene bound apart from those added at run time. Listeners are
/// invoked from a snapshot, bound ones first, so they may rewire the signal; only bound ones are cloned.
/// </summary>
public abstract class SignalBase
{
    private Delegate? bound;
    private Delegate? added;

    private protected Delegate? Listeners { get; private set; }

    /// <summary>Drops the listeners added at run time; bound ones stay.</summary>
    public void RemoveAllListeners() => Set(bound, null);

    internal void CopyBindings(SignalBase source, Cloner cloner) => Set((Delegate?)cloner.Remap(source.bound), added);

    private protected void BindDelegate(Delegate listener) => Set(Delegate.Combine(bound, listener), added);

    private protected void AddDelegate(Delegate listener) => Set(bound, Delegate.Combine(added, listener));

    private protected void RemoveDelegate(Delegate listener) => Set(bound, Delegate.RemoveAll(added, listener));

    private void Set(Delegate? newBound, Delegate? newAdded)
    {
        (bound, added) = (newBound, newAdded);
        Listeners = Delegate.Combine(bound, added);
    }
}

/// <inheritdoc/>
public sealed class Signal : SignalBase
{
    public void Bind(Action listener) => BindDelegate(listener);

    public void AddListener(Action listener) => AddDelegate(listener);

    public void RemoveListener(Action listener) => RemoveDelegate(listener);

    public void Invoke()
    {
        foreach (var listener in Delegate.EnumerateInvocationList((Action?)Listeners))
            EngineConsole.Guard(listener);
    }
}

/// <inheritdoc/>
public sealed class Signal<T> : SignalBase
{
    public void Bind(Action<T> listener) => BindDelegate(listener);

    public void AddListener(Action<T> listener) => AddDelegate(listener);

    public void RemoveListener(Action<T> listener) => RemoveDelegate(listener);

    public void Invoke(T value) => Lifecycle.Raise((Action<T>?)Listeners, value);
}
