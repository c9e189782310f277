using System.Runtime.InteropServices;

namespace Orvella.Engine;

/// <summary>
/// A named node with a rectangle, children and components. A new one is detached: it belongs to no scene and nothing on
/// it wakes, so a whole tree can be composed and wired first, or kept as a template for <see cref="Instantiate"/>.
/// </summary>
public sealed partial class SceneObject(string name)
{
    private static readonly Stack<List<Component>> SpareLists = new();

    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private bool doomed;

    public string Name { get; set; } = name;
    public string? Tag { get; set; }

    /// <summary>A number that point hit tests can filter by.</summary>
    public int Layer { get; set; }

    public SceneObject? Parent { get; private set; }

    /// <summary>Null while the object is detached.</summary>
    public Scene? Scene { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    public bool ActiveSelf { get; private set; } = true;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsPersistent => Scene == Scenes.Persistent;
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    /// <summary>Keeps this subtree's updates, routines and input going while the application is suspended.</summary>
    public bool RunsWhileSuspended { get; set; }

    /// <summary>The place among its siblings, which is the drawing order on a canvas. Out-of-range values are clamped.</summary>
    public int SiblingIndex
    {
        get => Siblings?.IndexOf(this) ?? 0;
        set
        {
            if (Siblings is { } siblings && siblings.Remove(this))
                siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
        }
    }

    internal bool IsDestroyed { get; private set; }
    internal bool IsDoomed => doomed || Parent is { IsDoomed: true };
    internal bool IsTicking => !Application.IsSuspended || IsExemptFromSuspension;
    internal ReadOnlySpan<SceneObject> ChildSpan => CollectionsMarshal.AsSpan(children);
    internal List<SceneObject> ChildList => children;

    /// <summary>How many of the components lay out, so that the layout pass looks for them only where there are some.</summary>
    internal int LayoutControllers { get; private set; }

    /// <summary>
    /// How many of the components the display list takes from, graphics, fades and masks, so that building it looks at
    /// the components only where there are some.
    /// </summary>
    internal int DisplayedParts { get; private set; }
    internal ReadOnlySpan<Component> ComponentSpan => CollectionsMarshal.AsSpan(components);

    private bool IsExemptFromSuspension => RunsWhileSuspended || Parent is { IsExemptFromSuspension: true };
    private List<SceneObject>? Siblings => Parent?.children ?? Scene?.RootList;

    /// <summary>An empty object that is in the active scene at once.</summary>
    public static SceneObject Create(string name) => Scenes.Active.Add(new SceneObject(name));

    /// <summary>Attaches the component; on an active object it has woken and been enabled before this returns.</summary>
    public T Add<T>(T component) where T : Component
    {
        if (component.Owner is not null)
            throw new InvalidOperationException($"{component} cannot be added to a second object.");
        ObjectDisposedException.ThrowIf(IsDestroyed, this);

        component.Owner = this;
        components.Add(component);
        LayoutControllers += component is LayoutController ? 1 : 0;
        DisplayedParts += IsDisplayed(component) ? 1 : 0;
        if (component is Canvas canvas)
            Canvas = canvas;
        component.Sync();
        return component;
    }

    /// <inheritdoc cref="Add{T}(T)"/>
    public T Add<T>() where T : Component => Add(Activator.CreateInstance<T>());

    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
            return;

        ActiveSelf = active;
        Refresh(Scene);
    }

    /// <summary>
    /// Moves the subtree under a parent and into its scene. With no parent it becomes a root of the scene it is in.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent || IsDestroyed)
            return;
        if (parent is not null && parent.IsWithin(this))
            throw new InvalidOperationException($"\"{Path}\" cannot become its own descendant.");
        ObjectDisposedException.ThrowIf(parent is { IsDestroyed: true }, parent!);

        var (position, scale, rotation) = keepWorldPosition ? (Position, WorldScale, WorldRotation) : default;
        Relink(parent, parent is null ? Scene : parent.Scene);
        if (keepWorldPosition)
            PlaceInWorld(position, scale, rotation);
        Refresh(Scene);
    }

    /// <summary>Makes this object a root of the persistent scene, which no scene load replaces.</summary>
    public void KeepAcrossScenes() => Scenes.Persistent.Add(this);

    /// <summary>Destroys the subtree at the end of the frame. What has not woken or started by now never will.</summary>
    public void Destroy()
    {
        if (!doomed)
            Lifecycle.Doom(this);
        doomed = true;
    }

    public void DestroyChildren()
    {
        foreach (var child in children)
            child.Destroy();
    }

    /// <summary>Whether this is the given object or lies below it.</summary>
    public bool IsWithin(SceneObject ancestor) => this == ancestor || (Parent?.IsWithin(ancestor) ?? false);

    public override string ToString() => Path;

    internal void MoveToRootOf(Scene scene)
    {
        Relink(null, scene);
        Refresh(scene);
    }

    internal void RemoveNow(Component component)
    {
        component.Finish();
        if (components.Remove(component))
        {
            LayoutControllers -= component is LayoutController ? 1 : 0;
            DisplayedParts -= IsDisplayed(component) ? 1 : 0;
        }
        if (component == Canvas)
            Canvas = null;
    }

    internal void DestroyNow() => DestroyNow([this]);

    /// <summary>Everything is disabled before anything is destroyed, so disable handlers still find their neighbours.</summary>
    internal static void DestroyNow(ReadOnlySpan<SceneObject> roots)
    {
        foreach (var root in roots)
            root.doomed = true;
        foreach (var root in roots)
            root.SetActive(false);
        foreach (var root in roots)
        {
            foreach (var component in root.GetAllInChildren<Component>(includeInactive: true))
                component.Finish();
        }

        foreach (var root in roots)
        {
            root.Relink(null, null);
            root.MarkDestroyed();
        }
    }

    /// <summary>Enters several trees together, so that the first to wake can already find the last.</summary>
    internal static void Enter(Scene scene, IEnumerable<SceneObject> roots)
    {
        List<Component> affected = [];
        foreach (var root in roots)
        {
            root.Relink(null, scene);
            root.Propagate(scene, affected);
        }

        foreach (var component in affected)
            component.Sync();
    }

    private static bool IsDisplayed(Component component) => component is Graphic or FadeGroup or Mask;

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        Scene = null;
        foreach (var child in children)
            child.MarkDestroyed();
    }

    private void Relink(SceneObject? parent, Scene? scene)
    {
        Siblings?.Remove(this);
        Parent = parent;
        Scene = scene;
        Siblings?.Add(this);
    }

    private void Refresh(Scene? scene)
    {
        // Every flag is settled before the first handler runs, since handlers look around and change the tree.
        var affected = SpareLists.TryPop(out var spare) ? spare : [];
        Propagate(scene, affected);
        foreach (var component in affected)
            component.Sync();
        affected.Clear();
        SpareLists.Push(affected);
    }

    private void Propagate(Scene? scene, List<Component> affected)
    {
        Scene = scene;
        bool active = ActiveSelf && (Parent?.ActiveInHierarchy ?? scene is not null);
        if (active != ActiveInHierarchy)
        {
            ActiveInHierarchy = active;
            foreach (var component in components)
            {
                affected.Add(component);
                if (!active)
                    component.Deactivate();
            }
        }

        foreach (var child in children)
            child.Propagate(scene, affected);
    }
}
