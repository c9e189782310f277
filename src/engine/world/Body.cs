namespace Orvella.Engine;

/// <summary>Lets an object fly under gravity. It collides with nothing.</summary>
public sealed class Body : Component
{
    private const float Gravity = 9.81f;

    public Vector2 Velocity { get; set; }

    /// <summary>Pushes a unit mass for one fixed step.</summary>
    public void AddForce(Vector2 force) => Velocity += force * Time.FixedDelta;

    // Nothing depends on where a body is, so it moves by the frame, which looks smoother than by the fixed step.
    protected override void OnUpdate()
    {
        Velocity -= new Vector2(0, Gravity * Time.Delta);
        Owner.Position += Velocity * Time.Delta;
    }
}
