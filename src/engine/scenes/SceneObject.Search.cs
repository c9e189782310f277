using System.Diagnostics.CodeAnalysis;

namespace Orvella.Engine;

public sealed partial class SceneObject
{
    public T? Get<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
                return match;
        }

        return null;
    }

    public bool TryGet<T>([NotNullWhen(true)] out T? component) where T : class => (component = Get<T>()) is not null;

    /// <summary>A component that the scene is known to have put here.</summary>
    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"\"{Path}\" has no {typeof(T).Name}.");

    /// <summary>The nearest match on this object or above it, active or not.</summary>
    public T? GetInParents<T>() where T : class => Get<T>() ?? Parent?.GetInParents<T>();

    /// <summary>The first match on this object or below it, depth first.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = Get<T>();
        for (int i = 0; found is null && i < children.Count; i++)
        {
            if (includeInactive || children[i].ActiveSelf)
                found = children[i].GetInChildren<T>(includeInactive);
        }

        return found;
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class =>
        [.. SelfAndDescendants(includeInactive).SelectMany(node => node.components).OfType<T>()];

    /// <summary>A snapshot of this object and those below it, depth first.</summary>
    public List<SceneObject> SelfAndDescendants(bool includeInactive = false)
    {
        List<SceneObject> found = [];
        Collect(this);
        return found;

        void Collect(SceneObject node)
        {
            found.Add(node);
            foreach (var child in node.children)
            {
                if (includeInactive || child.ActiveSelf)
                    Collect(child);
            }
        }
    }

    /// <summary>The descendant at a path such as "Image/Star1", active or not; the empty path is this object.</summary>
    public SceneObject? Find(ReadOnlySpan<char> path)
    {
        if (path.IsEmpty)
            return this;

        int slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        foreach (var child in children)
        {
            if (first.SequenceEqual(child.Name) && (slash < 0 ? child : child.Find(path[(slash + 1)..])) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>A descendant that the scene is known to have put at that path.</summary>
    public SceneObject Child(string path) =>
        Find(path) ?? throw new InvalidOperationException($"\"{Path}\" has no child \"{path}\".");
}
