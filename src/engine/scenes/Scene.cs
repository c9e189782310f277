namespace Orvella.Engine;

/// <summary>A loaded set of root objects that are unloaded together.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<SceneObject> Roots => RootList;

    internal List<SceneObject> RootList { get; } = [];

    /// <summary>Makes the object a root of this scene, waking it if it was detached.</summary>
    public SceneObject Add(SceneObject root)
    {
        root.MoveToRootOf(this);
        return root;
    }

    public override string ToString() => Name;
}
