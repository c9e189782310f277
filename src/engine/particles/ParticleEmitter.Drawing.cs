/*
 * Draws the live particles in the owner's local space, as sprites or, when the effect has none, as
 * circles, bringing those of a trail back from world space through the inverse of the owner's
 * matrix.
 */
namespace Orvella.Engine;

public sealed partial class ParticleEmitter
{
    // A particle that turns over stays visible edge-on.
    private const float ThinnestFlip = 0.12f;

    protected internal override void Draw(Painter painter, Rect rect)
    {
        var sprites = Effect.Sprites;
        var toLocal = Matrix3x2.Identity;
        if (particles.Count == 0 || (Effect.LeavesTrail && !Matrix3x2.Invert(Owner.WorldMatrix, out toLocal)))
            return;

        // Emission enlarged a trail particle by the owner's scale, and this undoes it: size 10
        // under scale 2 is stored as 20 and drawn at 20 × 0.5 = 10.
        var scale = new Vector2(toLocal.M11, toLocal.M12).Length();
        foreach (ref readonly var particle in Particles)
        {
            var life = particle.Age / Math.Max(particle.Lifetime, float.Epsilon);
            var width = particle.Size * scale * (Effect.SizeOverLife?.Evaluate(life) ?? 1);
            var color = Color * particle.Color.WithAlpha(particle.Color.A * (Effect.AlphaOverLife?.Evaluate(life) ?? 1));
            var center = Vector2.Transform(particle.Position, toLocal);
            if (sprites.Length == 0)
            {
                painter.FillCircle(center, width / 2, color);
                continue;
            }

            var sprite = sprites[(int)particle.Frame % sprites.Length];
            var natural = sprite.Size;
            // Flip counts turns, so 0 and 0.5 show the full width and 0.25 the minimum.
            var flip = Math.Max(ThinnestFlip, Math.Abs(MathF.Cos(particle.Flip * MathF.Tau)));
            painter.DrawSprite(sprite, center, width * new Vector2(flip, natural.Y / natural.X), particle.Rotation, color);
        }
    }
}
