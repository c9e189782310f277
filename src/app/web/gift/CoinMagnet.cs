namespace TavixSDK.Scripts.Web;

/// <summary>Bends the flight of its emitter's particles, which must leave a trail, ever harder towards a target.</summary>
public sealed class CoinMagnet : Component
{
    private const float TopSpeed = 950;
    private const float GripPerSecond = 14;

    public SceneObject target = null!;

    protected override void OnUpdate()
    {
        var goal = target.Position;
        foreach (ref var coin in Require<ParticleEmitter>().Particles)
        {
            // Arriving exactly, rather than overshooting, keeps a slow frame from carrying a coin past the target.
            var step = Maths.MoveTowards(coin.Position, goal, TopSpeed * Time.Delta) - coin.Position;
            var grip = Maths.Clamp01(GripPerSecond * coin.Age * Time.Delta);
            if (Time.Delta > 0)
                coin.Velocity = Vector2.Lerp(coin.Velocity, step / Time.Delta, grip);
        }
    }
}
