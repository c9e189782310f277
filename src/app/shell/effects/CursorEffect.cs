/*
 * Build makes a canvas that holds the effect and is also the parent of its sparkles. OnUpdate
 * spawns a burst at once on a press and then, while the pointer is held, smaller ones limited by
 * both time and distance. Spawn serves both cases and records the place, so the distance is
 * measured from the latest sparkle of either kind.
 */
namespace TavixSDK.Scripts.Effects;

/// <summary>Leaves sparkles where the pointer presses and drags. The templates must remove themselves.</summary>
public sealed class CursorEffect : Component
{
    public SceneObject touchParticle = null!;
    public SceneObject dragParticle = null!;
    public SceneObject parent = null!;
    public float secondsBetweenSpawns = 0.05f;
    public float minDistanceBetweenSpawns = 50;

    /// <summary>
    /// A countdown in seconds, not a point in time: a drag may spawn again once it is no longer
    /// above zero.
    /// </summary>
    private float lastSpawnTime;
    private Vector2 lastSpawnArea;

    /// <summary>The effect with its own canvas, above everything else that a scene draws.</summary>
    public static SceneObject Build()
    {
        var sparkles = new ParticleEffect
        {
            Sprites = [Artwork.Particles.Sparkle],
            Colors = [Color.White, Color.Hex(0xFFE27A)],
            Lifetime = (0.3f, 0.55f),
            Size = (12, 22),
            Spin = (-120, 120),
            Drag = 5,
            DestroyWhenDone = true,
        };
        var layer = new SceneObject("Cursor Effect").With(new Canvas { SortingLayer = SortingLayers.System - 1 });
        return layer.With(new CursorEffect
        {
            touchParticle = new SceneObject("Touch Particle").With(Emitter(sparkles with { Burst = 7, Speed = (120, 220) })),
            dragParticle = new SceneObject("Drag Particle").With(Emitter(sparkles with { Burst = 2, Speed = (20, 70) })),
            parent = layer,
        });

        static ParticleEmitter Emitter(ParticleEffect effect) => new() { Effect = effect, UnscaledTime = true };
    }

    protected override void OnUpdate()
    {
        if (Input.PointerPressed)
        {
            Spawn(touchParticle, parent.ScreenToLocal(Input.PointerPosition));
            lastSpawnTime = secondsBetweenSpawns;
        }

        if (!Input.PointerHeld)
            return;

        if (lastSpawnTime > 0)
        {
            lastSpawnTime -= Time.Delta;
            return;
        }

        var place = parent.ScreenToLocal(Input.PointerPosition);
        // The longer axis decides, not the straight line: with the default of 50, a move of (40,
        // 40) leaves nothing although it covers about 57, while (51, 0) leaves a sparkle.
        var distance = Vector2.Abs(place - lastSpawnArea);
        if (MathF.Max(distance.X, distance.Y) > minDistanceBetweenSpawns)
            Spawn(dragParticle, place);
        // Restarts even when the pointer was too close, so the distance is tested only once per
        // countdown.
        lastSpawnTime = secondsBetweenSpawns;
    }

    private void Spawn(SceneObject template, Vector2 place)
    {
        lastSpawnArea = place;
        var emitter = template.InstantiateAt(parent.LocalToWorld(place), parent).Scaled(1).Require<ParticleEmitter>();
        if (!emitter.IsPlaying)
            emitter.Play();
    }
}
