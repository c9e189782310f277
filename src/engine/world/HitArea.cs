namespace Orvella.Engine;

/// <summary>Makes an object findable by a point in the world: over its rectangle, or a circle when it has a radius.</summary>
public sealed class HitArea : Component
{
    private static readonly List<HitArea> Live = [];

    /// <summary>In the object's own units, about its pivot.</summary>
    public float Radius { get; set; }

    /// <summary>Of the areas under the point, the one whose object is nearest to it.</summary>
    public static HitArea? At(Vector2 worldPoint, int? layer = null)
    {
        HitArea? nearest = null;
        float least = float.MaxValue;
        foreach (var area in Live)
        {
            if ((layer is not null && area.Owner.Layer != layer) || !area.Contains(worldPoint))
                continue;

            float distance = Vector2.DistanceSquared(area.Owner.Position, worldPoint);
            if (distance < least)
                (nearest, least) = (area, distance);
        }

        return nearest;
    }

    public bool Contains(Vector2 worldPoint)
    {
        if (!Matrix3x2.Invert(Owner.WorldMatrix, out var inverse))
            return false;

        var local = Vector2.Transform(worldPoint, inverse);
        return Radius > 0 ? local.Length() <= Radius : Owner.Rect.Contains(local);
    }

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable() => Live.Remove(this);
}
