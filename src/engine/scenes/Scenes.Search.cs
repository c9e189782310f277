namespace Orvella.Engine;

// Searches see the active objects of every scene, including those that have not woken yet. They walk the whole tree.
public static partial class Scenes
{
    public static IEnumerable<SceneObject> AllObjects(bool includeInactive = false) => LoadedScenes
        .Append(Persistent)
        .SelectMany(scene => scene.Roots)
        .Where(root => includeInactive || root.ActiveSelf)
        .SelectMany(root => root.SelfAndDescendants(includeInactive));

    /// <summary>The first active object of that name, or at a path such as "Canvas/Limit" that starts at any depth.</summary>
    public static SceneObject? Find(string path)
    {
        string[] parts = path.TrimStart('/').Split('/', 2);
        return AllObjects()
            .Where(node => node.Name == parts[0])
            .Select(node => parts.Length == 1 ? node : node.Find(parts[1]))
            .FirstOrDefault(node => node is { ActiveInHierarchy: true });
    }

    public static SceneObject? FindWithTag(string tag) => AllObjects().FirstOrDefault(node => node.Tag == tag);

    public static T? Find<T>(bool includeInactive = false) where T : class => FindAll<T>(includeInactive).FirstOrDefault();

    public static List<T> FindAll<T>(bool includeInactive = false) where T : class =>
        [.. AllObjects(includeInactive).SelectMany(node => node.Components).Where(found => !found.IsDestroyed).OfType<T>()];
}
