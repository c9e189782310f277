namespace TavixSDK.Scripts.Framework;

/// <summary>Maps rectangles between an object's own space and the world: the corner as a point, the size as a vector.</summary>
public static class TransformExtensions
{
    public static Rect TransformRect(this SceneObject t, Rect r)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Map(r, t.LocalToWorld);
    }

    public static Rect InverseTransformRect(this SceneObject t, Rect r)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Map(r, t.WorldToLocal);
    }

    private static Rect Map(Rect r, Func<Vector2, Vector2> map) => new(map(r.Min), map(r.Max) - map(r.Min));
}
