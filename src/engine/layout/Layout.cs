namespace Orvella.Engine;

/// <summary>A component that sets sizes or positions during layout, once a frame before drawing.</summary>
public abstract class LayoutController : Component
{
    /// <summary>Before the children are laid out: the place to hand down sizes that come from the parent.</summary>
    protected internal virtual void BeforeChildren() { }

    /// <summary>After the children know their sizes: the place to fit around them and to position them.</summary>
    protected internal virtual void AfterChildren() { }
}

/// <summary>The layout pass over the active objects.</summary>
public static class Layout
{
    /// <summary>Lays a subtree out now, for code that needs its sizes before the end of the frame.</summary>
    public static void Rebuild(SceneObject node)
    {
        // Most objects have no layout controller, and the pass visits every active one each frame.
        if (node.LayoutControllers > 0)
            CallControllers(node, static layout => layout.BeforeChildren());

        RebuildActive(node.ChildList);

        if (node.LayoutControllers > 0)
            CallControllers(node, static layout => layout.AfterChildren());

        var size = node.Size;
        if (size == node.LaidOutSize)
            return;

        node.LaidOutSize = size;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i].IsActiveAndEnabled)
                components[i].Call(Hook.RectChanged);
        }
    }

    /// <summary>The size that an object's content and its layout item ask for; its own size when it has neither.</summary>
    public static Vector2 PreferredSize(SceneObject node)
    {
        var size = node.Get<IContentSize>()?.ContentSize(node.Size.X) ?? node.Size;
        return node.Get<LayoutItem>()?.Prefer(size) ?? size;
    }

    internal static void RebuildAll()
    {
        for (int i = 0; i <= Scenes.Loaded.Count; i++)
            RebuildActive(Scenes.At(i).RootList);
    }

    private static void CallControllers(SceneObject node, Action<LayoutController> call)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutController { Enabled: true } controller)
                EngineConsole.Guard(call, controller);
        }
    }

    // The list itself, whose indexer costs less than the interface's. A handler may reorder it or add to it meanwhile.
    private static void RebuildActive(List<SceneObject> nodes)
    {
        for (int i = 0; i < nodes.Count; i++)
        {
            if (nodes[i].ActiveSelf)
                Rebuild(nodes[i]);
        }
    }
}
