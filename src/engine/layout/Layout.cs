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
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutController { Enabled: true } controller)
                EngineConsole.Guard(static layout => layout.BeforeChildren(), controller);
        }

        RebuildActive(node.Children);

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutController { Enabled: true } controller)
                EngineConsole.Guard(static layout => layout.AfterChildren(), controller);
        }

        var size = node.Size;
        if (size == node.LaidOutSize)
            return;

        node.LaidOutSize = size;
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
            RebuildActive(Scenes.At(i).Roots);
    }

    private static void RebuildActive(IReadOnlyList<SceneObject> nodes)
    {
        for (int i = 0; i < nodes.Count; i++)
        {
            if (nodes[i].ActiveSelf)
                Rebuild(nodes[i]);
        }
    }
}
