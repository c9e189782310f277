namespace Orvella.Engine;

/// <summary>
/// One live particle. Its position is in its emitter's own space, or in the world's if the effect leaves a trail.
/// </summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public float Spin;
    public Color Color;

    /// <summary>Which of the effect's sprites it shows; the whole part counts, and wraps around.</summary>
    public float Frame;

    /// <summary>How far it has turned over, in turns.</summary>
    public float Flip;
}
