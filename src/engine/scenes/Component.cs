using System.Diagnostics.CodeAnalysis;

namespace Orvella.Engine;

/// <summary>
/// A behaviour on a scene object. Its public fields and settable properties are what a scene authors and what a clone
/// copies; keep running state private.
/// </summary>
public abstract partial class Component
{
    private bool enabled = true;

    public SceneObject Owner { get; internal set; } = null!;

    public string Name => Owner.Name;

    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            if (Owner is not null)
                Sync();
        }
    }

    /// <summary>True from <see cref="OnEnable"/> until <see cref="OnDisable"/>.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    public T? Get<T>() where T : class => Owner.Get<T>();

    public bool TryGet<T>([NotNullWhen(true)] out T? component) where T : class => Owner.TryGet(out component);

    /// <inheritdoc cref="SceneObject.Require{T}"/>
    public T Require<T>() where T : class => Owner.Require<T>();

    /// <summary>Runs the enumerator up to its first wait, and on from there in later frames. See <see cref="Wait"/>.</summary>
    public Routine StartRoutine(IEnumerator body) => Routine.Start(this, body);

    public void StopAllRoutines() => RoutineEpoch++;

    public DelayedCall CallAfter(float seconds, Action action) => new(this, seconds, action);

    /// <summary>Removes this component, but not its object, at the end of the frame.</summary>
    public void Remove()
    {
        if (!IsDoomed)
            Lifecycle.Doom(this);
        IsDoomed = true;
    }

    /// <summary>Removes it inside this call, which is only safe while nothing walks the object's components.</summary>
    public void RemoveNow() => Owner.RemoveNow(this);

    public override string ToString() => $"{GetType().Name} on \"{Owner?.Path}\"";

    /// <summary>Once, as soon as the object is first active in a scene, even if the component is disabled.</summary>
    protected virtual void OnWake() { }

    protected virtual void OnEnable() { }

    /// <summary>Once, later than the first <see cref="OnEnable"/> and before the first update of any kind.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnFixedUpdate() { }

    protected virtual void OnUpdate() { }

    protected virtual void OnLateUpdate() { }

    /// <summary>During layout, when the object's rectangle has a new size.</summary>
    protected virtual void OnRectChanged() { }

    protected virtual void OnDisable() { }

    /// <summary>Only for a component that has woken.</summary>
    protected virtual void OnDestroy() { }

    protected virtual void OnApplicationFocus(bool focused) { }

    protected virtual void OnApplicationPause(bool paused) { }

    protected virtual void OnApplicationQuit() { }
}
