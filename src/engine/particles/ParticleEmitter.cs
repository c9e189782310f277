using System.Runtime.InteropServices;

namespace Orvella.Engine;

/// <summary>
/// Runs and draws a <see cref="ParticleEffect"/>, on a canvas or in the world. Disabling it clears its particles.
/// </summary>
public sealed partial class ParticleEmitter : Graphic
{
    private readonly List<Particle> particles = [];
    private float cycleTime;
    private float owed;
    private bool burstDue;

    public ParticleEmitter() => BlocksInput = false;

    public ParticleEffect Effect
    {
        get;
        set
        {
            field = value;
            FrameRate = value.FrameRate;
        }
    } = new();

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Keeps running while the game is paused.</summary>
    public bool UnscaledTime { get; set; }

    public float SimulationSpeed { get; set; } = 1;

    /// <summary>Sheet frames each second; setting <see cref="Effect"/> sets it to the effect's.</summary>
    public float FrameRate { get; set; }

    /// <summary>Removes the particles that enter it.</summary>
    public HitArea? Trigger { get; set; }

    /// <summary>Raised once a frame with the number of particles that <see cref="Trigger"/> took, when there were any.</summary>
    public Signal<int> Triggered { get; } = new();

    /// <summary>Raised for each particle that dies, of age or in the trigger.</summary>
    public Signal ParticleDied { get; } = new();

    /// <summary>Raised when emission is over and the last particle has gone.</summary>
    public Signal Stopped { get; } = new();

    public bool IsEmitting { get; private set; }

    /// <summary>Emitting, or waiting for the last particles to go.</summary>
    public bool IsPlaying { get; private set; }

    public int Count => particles.Count;

    /// <summary>The live particles, oldest first, to read and change in place.</summary>
    public Span<Particle> Particles => CollectionsMarshal.AsSpan(particles);

    /// <summary>Starts a new cycle, here and on every active emitter below.</summary>
    public void Play()
    {
        foreach (var emitter in Owner.GetAllInChildren<ParticleEmitter>())
            emitter.Restart();
    }

    /// <summary>Stops emitting, here and on every emitter below. Live particles fly on.</summary>
    public void Stop()
    {
        foreach (var emitter in Owner.GetAllInChildren<ParticleEmitter>(includeInactive: true))
            emitter.IsEmitting = emitter.burstDue = false;
    }

    public void Emit(int count)
    {
        IsPlaying = true;
        var toWorld = Effect.LeavesTrail ? Owner.WorldMatrix : Matrix3x2.Identity;
        for (var i = 0; i < count && particles.Count < Effect.MaxParticles; i++)
            particles.Add(NewParticle(Effect, toWorld));
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Restart();
    }

    protected override void OnDisable()
    {
        particles.Clear();
        IsPlaying = IsEmitting = burstDue = false;
    }

    protected override void OnLateUpdate()
    {
        if (!IsPlaying)
            return;

        var seconds = SimulationSpeed * Time.DeltaFor(Owner, UnscaledTime);
        Age(seconds);
        if (IsEmitting)
            EmitDue(seconds);
        if (!IsPlaying || IsEmitting || particles.Count > 0)
            return;

        IsPlaying = false;
        Stopped.Invoke();
        if (Effect.DestroyWhenDone)
            Owner.Destroy();
    }

    private static Particle NewParticle(ParticleEffect effect, Matrix3x2 toWorld)
    {
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(effect.Angle.Draw()));
        var direction = new Vector2(cos, sin);
        var half = new Between(-0.5f, 0.5f);
        var birthplace = direction * effect.Radius.Draw() + effect.Area * new Vector2(half.Draw(), half.Draw());
        return new Particle
        {
            Position = Vector2.Transform(birthplace, toWorld),
            Velocity = Vector2.TransformNormal(direction * effect.Speed.Draw(), toWorld),
            Lifetime = effect.Lifetime.Draw(),
            Size = effect.Size.Draw() * new Vector2(toWorld.M11, toWorld.M12).Length(),
            Rotation = effect.Rotation.Draw(),
            Spin = effect.Spin.Draw(),
            Color = effect.Colors[Between.Index(effect.Colors.Length)],
            Frame = Between.Index(effect.Sprites.Length),
            Flip = effect.FlipFrames > 0 ? half.Draw() : 0,
        };
    }

    // The burst waits for the next update, so that whoever made the emitter can still place it.
    private void Restart() => (IsPlaying, IsEmitting, burstDue, cycleTime, owed) = (true, true, true, 0, 0);

    private void EmitDue(float seconds)
    {
        var left = Effect.Looping ? seconds : Math.Clamp(Effect.Duration - cycleTime, 0, seconds);
        owed += Effect.Rate * left;
        Emit((int)owed + (burstDue ? Effect.Burst : 0));
        owed %= 1;

        cycleTime += seconds;
        var cycleEnded = cycleTime >= Effect.Duration;
        IsEmitting = Effect.Looping || !cycleEnded;
        burstDue = Effect.Looping && cycleEnded && Effect.Duration > 0;
        if (burstDue)
            cycleTime %= Effect.Duration;
    }

    private void Age(float seconds)
    {
        var trigger = Trigger.OrNull();
        var toWorld = trigger is null || Effect.LeavesTrail ? Matrix3x2.Identity : Owner.WorldMatrix;
        var slowing = MathF.Exp(-Effect.Drag * seconds);
        var fall = new Vector2(0, -Effect.Gravity * seconds * (Effect.LeavesTrail ? Math.Abs(Owner.WorldScale.Y) : 1));
        var frames = Math.Max(0, FrameRate) * seconds;
        var live = Particles;
        int kept = 0, taken = 0;
        foreach (ref var particle in live)
        {
            particle.Age += seconds;
            particle.Velocity = particle.Velocity * slowing + fall;
            particle.Position += particle.Velocity * seconds;
            particle.Rotation += particle.Spin * seconds;
            if (Effect.FlipFrames > 0)
                particle.Flip += frames / Effect.FlipFrames;
            else
                particle.Frame += frames;

            if (trigger is not null && trigger.Contains(Vector2.Transform(particle.Position, toWorld)))
                taken++;
            else if (particle.Age < particle.Lifetime)
                live[kept++] = particle;
        }

        // Listeners come last, since they may emit or disable.
        var died = live.Length - kept;
        particles.RemoveRange(kept, died);
        if (taken > 0)
            Triggered.Invoke(taken);
        for (var i = 0; i < died; i++)
            ParticleDied.Invoke();
    }
}
