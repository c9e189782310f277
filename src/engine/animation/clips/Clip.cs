using System.Collections.Immutable;

namespace Orvella.Engine;

/// <summary>
/// An animation as data: tracks of keys, and events. Every method returns a changed copy, so any number of objects can share
/// a clip. Values that a clip does not animate are left alone, and so is everything once it has ended.
/// <code>
/// new Clip("appear")
///     .Scale((0, 0), (0.3f, 1, Ease.OutBack))
///     .On("Panel/Title").Alpha((0.1f, 0), (0.4f, 1))
///     .Then&lt;Item&gt;(item => item.SetAppeared())
/// </code>
/// </summary>
public sealed partial record Clip(string Name = "")
{
    /// <summary>Seconds up to the last key or event.</summary>
    public float Length { get; private init; }

    public bool Loops { get; private init; }

    internal ImmutableArray<Track> Tracks { get; private init; } = [];

    internal ImmutableArray<ClipEvent> Events { get; private init; } = [];

    private string Path { get; init; } = "";

    public Clip Named(string name) => this with { Name = name };

    public Clip Looping() => this with { Loops = true };

    /// <summary>Makes the clip at least this long, holding its last values.</summary>
    public Clip Lasting(float seconds) => this with { Length = Math.Max(Length, seconds) };

    /// <summary>Aims what follows at a descendant of the animated object, or with "" at the object itself.</summary>
    public Clip On(string path) => this with { Path = path };

    /// <summary>
    /// Mixes in another clip, aimed at the current path. Before <paramref name="at"/> it shows its first frame, unless this
    /// clip already animates the same value. A looping clip repeats for as long as this one lasts.
    /// </summary>
    public Clip With(Clip other, float at = 0)
    {
        var clip = Lasting(at + other.Length);
        float Inner(float time) => other.Loops && other.Length > 0 ? (time - at) % other.Length : time - at;
        foreach (var track in other.Tracks)
        {
            var path = Below(track.Path);
            var takesOver = Tracks.Any(own => own.Path == path && own.Property.Equals(track.Property));
            var moved = new RetimedTrack(track, Inner, takesOver ? at : float.MinValue) { Path = path };
            clip = clip with { Tracks = clip.Tracks.Add(moved) };
        }

        return other.Events.Aggregate(clip, (all, next) => all.Add(new ClipEvent(Below(next.Path), at + next.Time, next.Raise)));
    }

    /// <summary>Appends another clip, aimed at the current path, after a pause.</summary>
    public Clip Then(Clip next, float after = 0) => With(next, Length + after);

    /// <summary>The pose that the clip starts in, without its events.</summary>
    public Clip FirstFrame() => Pose(0);

    public Clip LastFrame() => Pose(Length);

    /// <summary>
    /// Calls a component at a moment. It is looked for on the object at the current path, then above it, then below it.
    /// </summary>
    public Clip Event<T>(float time, Action<T> call)
        where T : Component => Event(time, owner => call(Receiver<T>(owner)));

    /// <summary>Starts a component's routine at a moment.</summary>
    public Clip Event<T>(float time, Func<T, IEnumerator> routine)
        where T : Component => Event<T>(time, component => { component.StartRoutine(routine(component)); });

    public Clip Event(float time, Action<SceneObject> call) => Add(new ClipEvent(Path, time, call));

    /// <summary>An event at the end of what has been declared so far.</summary>
    public Clip Then<T>(Action<T> call)
        where T : Component => Event(Length, call);

    public Clip Then<T>(Func<T, IEnumerator> routine)
        where T : Component => Event(Length, routine);

    public Clip ThenHide() => Event(Length, owner => owner.SetActive(false));

    public Clip ThenDestroy() => Event(Length, owner => owner.Destroy());

    /// <summary>Starts the particle emitter at the current path.</summary>
    public Clip Emit(float time) => Event(time, owner => Receiver<ParticleEmitter>(owner).Play());

    private static T Receiver<T>(SceneObject owner)
        where T : Component =>
        owner.GetInParents<T>() ?? owner.GetInChildren<T>(includeInactive: true)
        ?? throw new InvalidOperationException($"A clip event on \"{owner.Name}\" found no {typeof(T).Name} to call.");

    private Clip Add(ClipEvent added) =>
        Lasting(added.Time) with { Events = Events.Insert(Events.Count(other => other.Time <= added.Time), added) };

    private string Below(string path) => $"{Path}/{path}".Trim('/');

    private Clip Pose(float moment) => new(Name) { Tracks = [.. Tracks.Select(track => new RetimedTrack(track, _ => moment))] };
}
