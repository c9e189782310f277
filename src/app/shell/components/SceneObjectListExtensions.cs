namespace TavixSDK.Scripts.Shell;

/// <summary>Operations on the lists of objects that scenes hand to components.</summary>
public static class SceneObjectListExtensions
{
    /// <summary>Empty places and destroyed objects are skipped.</summary>
    public static void SetActive(this IEnumerable<SceneObject?> objects, bool active)
    {
        foreach (var entry in objects)
            entry.OrNull()?.SetActive(active);
    }
}
