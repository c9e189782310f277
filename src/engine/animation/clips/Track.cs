namespace Orvella.Engine;

/// <summary>One animated value of the object at a path below the clip's player.</summary>
/// <param name="Property">Equal for two tracks that animate the same value of their objects.</param>
internal abstract record Track(string Path, object Property)
{
    /// <summary>Finds what the track writes to; null when the object lacks it.</summary>
    public abstract object? Bind(SceneObject owner);

    public abstract void Apply(object target, float time);
}

internal sealed record KeyedTrack<TTarget, TValue>(
    string Path, object Property, Func<SceneObject, TTarget?> Find, Action<TTarget, TValue> Write, Func<float, TValue> Sample)
    : Track(Path, Property)
    where TTarget : class
{
    public override object? Bind(SceneObject owner) => Find(owner);

    public override void Apply(object target, float time) => Write((TTarget)target, Sample(time));
}

/// <summary>Another track read through a change of time: delayed, frozen or reversed. It rests until its start.</summary>
internal sealed record RetimedTrack(Track Inner, Func<float, float> InnerTime, float Start = float.MinValue)
    : Track(Inner.Path, Inner.Property)
{
    public override object? Bind(SceneObject owner) => Inner.Bind(owner);

    public override void Apply(object target, float time)
    {
        if (time >= Start)
            Inner.Apply(target, InnerTime(time));
    }
}

internal sealed record ClipEvent(string Path, float Time, Action<SceneObject> Raise);
