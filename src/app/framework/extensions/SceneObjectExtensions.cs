using System.Diagnostics.CodeAnalysis;

namespace TavixSDK.Scripts.Framework;

/// <summary>Queries and walks over scene objects.</summary>
public static class SceneObjectExtensions
{
    /// <summary>Visits one object of a walk; the walk starts at depth 0.</summary>
    public delegate void VisitorDelegate(SceneObject obj, int depth);

    public static bool IsKeptAcrossScenes(this SceneObject? obj) => obj.Exists() && obj.IsPersistent;

    /// <param name="hintPath">Where to look when the object may be inactive: a root's name, then the path below it.</param>
    public static bool FindSceneObjectByTag(string tag, string? hintPath, [NotNullWhen(true)] out SceneObject? found)
    {
        found = Scenes.FindWithTag(tag);
        if (found is not null)
            return true;

        if (string.IsNullOrEmpty(hintPath))
        {
            EngineConsole.LogError(
                $"hint path for tag {tag} not specified. " +
                "Use hint path if the tagged GO might be inactive when we go looking for it");
            return false;
        }

        var parts = hintPath.Split('/', 2);
        found = Scenes.Loaded
            .SelectMany(scene => scene.Roots)
            .Where(root => root.Name == parts[0])
            .Select(root => root.Find(parts.ElementAtOrDefault(1)))
            .FirstOrDefault(candidate => candidate?.Tag == tag);
        return found is not null;
    }

    /// <summary>Visits the object and then its descendants, depth first, active or not.</summary>
    public static void TraverseHierarchy(this SceneObject go, VisitorDelegate visitor)
    {
        ArgumentNullException.ThrowIfNull(go);
        ArgumentNullException.ThrowIfNull(visitor);
        Visit(go, 0);

        void Visit(SceneObject node, int depth)
        {
            visitor(node, depth);
            for (var i = 0; i < node.Children.Count; i++)
                Visit(node.Children[i], depth + 1);
        }
    }
}
