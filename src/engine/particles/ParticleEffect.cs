namespace Orvella.Engine;

/// <summary>How particles are born, move and look, in the emitter's own units; vary a shared one through <c>with</c>.</summary>
public sealed record ParticleEffect
{
    /// <summary>
    /// Each particle takes one at random, and steps through them at <see cref="FrameRate"/>. With none it is a dot.
    /// </summary>
    public Sprite[] Sprites { get; init; } = [];

    /// <summary>Each particle takes one at random.</summary>
    public Color[] Colors { get; init; } = [Color.White];

    /// <summary>Particles born at once, at the start of each cycle.</summary>
    public int Burst { get; init; }

    /// <summary>Particles born each second, for as long as the cycle lasts.</summary>
    public float Rate { get; init; }

    /// <summary>The seconds of one cycle; 0 suits a single burst.</summary>
    public float Duration { get; init; }

    public bool Looping { get; init; }

    public int MaxParticles { get; init; } = 1000;

    public Between Lifetime { get; init; } = 1;

    public Between Speed { get; init; }

    /// <summary>The direction of flight in degrees: 0 is right, 90 up.</summary>
    public Between Angle { get; init; } = (0, 360);

    /// <summary>How far along its direction a particle is born.</summary>
    public Between Radius { get; init; }

    /// <summary>The size of a box about the emitter, anywhere in which particles are born.</summary>
    public Vector2 Area { get; init; }

    /// <summary>Downward acceleration.</summary>
    public float Gravity { get; init; }

    /// <summary>How fast speed dies away: after 1 / drag seconds about a third is left.</summary>
    public float Drag { get; init; }

    /// <summary>The width; the height follows the sprite's shape.</summary>
    public Between Size { get; init; } = 16;

    public Between Rotation { get; init; }

    /// <summary>Degrees each second.</summary>
    public Between Spin { get; init; }

    /// <summary>Sheet frames each second.</summary>
    public float FrameRate { get; init; }

    /// <summary>Makes a flat sprite turn over like a coin or confetti, once in this many sheet frames.</summary>
    public float FlipFrames { get; init; }

    /// <summary>A factor over each particle's life, from time 0 to 1.</summary>
    public Curve? SizeOverLife { get; init; }

    /// <summary>Fades over the last part of life by default; null keeps particles solid.</summary>
    public Curve? AlphaOverLife { get; init; } = new((0.6f, 1), (1, 0));

    /// <summary>Particles stay where they were born when the emitter moves on.</summary>
    public bool LeavesTrail { get; init; }

    /// <summary>Destroys the emitter's object once the last particle has gone.</summary>
    public bool DestroyWhenDone { get; init; }
}
