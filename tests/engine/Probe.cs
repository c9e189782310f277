/*
 * Records the calls that the engine makes to components, so that tests can compare their order as
 * one line of text. All probes write to the same static list, which is why the calls of several
 * objects come out in the order they happened; taking the text empties the list.
 */
namespace Orvella.Tests.Engine;

/// <summary>A component that writes each call of its life cycle into one shared journal, as "name.call".</summary>
public sealed class Probe : Component
{
    private static readonly List<string> Journal = [];

    public Action? Woke { get; set; }
    /// <summary>
    /// Off unless a test asks for it, since notes from every frame would crowd the journal.
    /// </summary>
    public bool NotesUpdates { get; set; }

    public static void Note(string entry) => Journal.Add(entry);

    /// <summary>The journal since it was last taken.</summary>
    public static string Take()
    {
        string taken = string.Join(' ', Journal);
        Journal.Clear();
        return taken;
    }

    public static SceneObject Detached(string name, Action? woke = null) => new SceneObject(name).With(new Probe { Woke = woke });

    /// <summary>
    /// Adding to the active scene wakes the probe before this returns, so the callback has to be
    /// passed in here; set on the result, it would come too late.
    /// </summary>
    public static Probe Create(string name, Action? woke = null) => Scenes.Active.Add(Detached(name, woke)).Require<Probe>();

    protected override void OnWake()
    {
        Note($"{Name}.wake");
        // Runs after the wake is noted, so whatever the callback notes or throws comes behind that
        // entry.
        Woke?.Invoke();
    }

    protected override void OnEnable() => Note($"{Name}.enable");

    protected override void OnStart() => Note($"{Name}.start");

    protected override void OnFixedUpdate() => NoteUpdate("fixed");

    protected override void OnUpdate() => NoteUpdate("update");

    protected override void OnLateUpdate() => NoteUpdate("late");

    protected override void OnDisable() => Note($"{Name}.disable");

    protected override void OnDestroy() => Note($"{Name}.destroy");

    protected override void OnApplicationPause(bool paused) => Note($"{Name}.paused={paused}");

    protected override void OnApplicationQuit() => Note($"{Name}.quit");

    private void NoteUpdate(string kind)
    {
        if (NotesUpdates)
            Note($"{Name}.{kind}");
    }
}
