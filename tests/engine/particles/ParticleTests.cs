/*
 * Checks particle emitters through their state, their events and the pixels they draw. Each test
 * builds its own game, gives an emitter a small effect and advances frames before asserting. The
 * expected numbers follow from the effect's settings, so the two must change together.
 */
namespace Orvella.Tests.Engine.Particles;

public class ParticleTests
{
    [Fact]
    public void AStreamEmitsForItsDurationReportsEachDeathAndRemovesItself()
    {
        var game = TestGame.Engine();
        var effect = new ParticleEffect { Burst = 5, Rate = 10.2f, Duration = 2, Lifetime = 1, DestroyWhenDone = true };
        var (deaths, stops) = (0, 0);
        var emitter = game.Add(new ParticleEmitter { Effect = effect, SimulationSpeed = 2 });
        emitter.ParticleDied.AddListener(() => deaths++);
        emitter.Stopped.AddListener(() => stops++);

        // At double speed this is 2.2 simulated seconds: emission ended at 2, but late particles,
        // which live for 1, still fly, so Stopped has not fired.
        game.Run(1.1);
        Assert.Equal((false, true, 0), (emitter.IsEmitting, emitter.IsPlaying, stops));
        game.Run(0.5);
        // The burst of 5 and the 20 whole particles in 10.2 × 2 = 20.4 make 25, all dead by 3.2
        // simulated seconds.
        Assert.Equal((25, 1, false), (deaths, stops, emitter.Exists()));
    }

    [Fact]
    public void StoppingReachesTheEmittersBelowAndLetsParticlesFlyOn()
    {
        var game = TestGame.Engine();
        var effect = new ParticleEffect { Rate = 100, Looping = true, MaxParticles = 20 };
        game.Show(new SceneObject("Parent").Emitting(effect, out var parent)
            .Containing(new SceneObject("Child").Emitting(effect, out var child)));
        game.Run(0.5);

        parent.Stop();
        game.Step();
        // Half a second at 100 would give 50, so this is the cap, untouched by the stop.
        Assert.Equal(20, child.Count);
        game.Run(1);
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void ParticlesSteeredIntoTheTriggerAreTaken()
    {
        var game = TestGame.Engine();
        var goal = game.Add(new HitArea { Radius = 5 });
        goal.Owner.At(300, 0);
        var emitter = game.Add(new ParticleEmitter { Effect = new ParticleEffect { Burst = 3, Lifetime = 9 }, Trigger = goal });
        emitter.Owner.At(100, 0).Scaled(2);
        List<int> taken = [];
        emitter.Triggered.AddListener(taken.Add);
        game.Step();

        // Positions are local to the scaled emitter: 100 + 2 × 100 = 300, the goal's centre.
        emitter.Particles[1].Position = emitter.Particles[2].Position = new Vector2(100, 0);
        game.Step(2);

        // Both particles arrive in one call that carries their number.
        Assert.Equal([2], taken);
        Assert.Equal(Vector2.Zero, Assert.Single(emitter.Particles.ToArray()).Position);
    }

    [Theory]
    [InlineData(false, 370)]
    [InlineData(true, 270)]
    public void ParticlesAreDrawnWithTheirEmitterUnlessTheyTrail(bool trails, int x)
    {
        var game = TestGame.Engine();
        var effect = new ParticleEffect
        {
            Burst = 1,
            Size = 40,
            Sprites = [Artwork.Particles.Dot],
            Colors = [new Color(1, 0, 0)],
            LeavesTrail = trails,
        };
        // The move comes after the burst, so a trailing particle stays at 270 while another
        // follows to 370.
        game.Show(new SceneObject("Emitter").Emitting(effect)).At(100, 0);
        game.Step();

        using var picture = game.Draw();
        Assert.True(picture.GetPixel(x, 480) is { Red: > 240, Green: < 20 });
        Assert.NotEqual(picture.GetPixel(x, 480), picture.GetPixel(640 - x, 480));
    }
}
