namespace Orvella.Engine;

/// <summary>An upright rectangle whose y axis points up: (X, Y) is its bottom-left corner.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Rect(Vector2 min, Vector2 size) : this(min.X, min.Y, size.X, size.Y)
    {
    }

    public float Right => X + Width;
    public float Top => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(Right, Top);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => Min + Size / 2;

    public static Rect Around(Vector2 center, Vector2 size) => new(center - size / 2, size);

    public bool Contains(Vector2 point) => point.X >= X && point.X <= Right && point.Y >= Y && point.Y <= Top;

    public bool Overlaps(Rect other) => other.X < Right && other.Right > X && other.Y < Top && other.Top > Y;

    public Rect Inflate(float margin) => new(X - margin, Y - margin, Width + 2 * margin, Height + 2 * margin);

    public Rect Offset(Vector2 by) => new(Min + by, Size);

    /// <summary>The smallest rectangle that holds both.</summary>
    public Rect Union(Rect other) => new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max) - Vector2.Min(Min, other.Min));

    /// <summary>What both cover, which has no area if they do not overlap.</summary>
    public Rect Intersect(Rect other)
    {
        var (min, max) = (Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max));
        return new Rect(min, Vector2.Max(max - min, Vector2.Zero));
    }

    /// <summary>The smallest upright rectangle that holds this one after the transform.</summary>
    public Rect Transform(in Matrix3x2 matrix)
    {
        var extent = new Vector2(
            MathF.Abs(matrix.M11) * Width + MathF.Abs(matrix.M21) * Height,
            MathF.Abs(matrix.M12) * Width + MathF.Abs(matrix.M22) * Height);
        return Around(Vector2.Transform(Center, matrix), extent);
    }
}
