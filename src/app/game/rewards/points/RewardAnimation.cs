namespace TavixSDK.Scripts.Game;

/// <summary>The coin stream: pulls an explosion's coins into the balance one after the other, then removes itself.</summary>
public sealed class RewardAnimation : Component
{
    public const string CoinTarget = "[Target] Tavix Coin";
    public const string DefaultTarget = "[Target] Default";

    private const float SheetFrameRate = 30;

    public SceneObject? destination;
    public int maxParticles = 1000;

    /// <summary>Seconds from the explosion until the coins are pulled.</summary>
    public float time;

    /// <summary>A coin has arrived one over this many seconds after its launch, at the latest.</summary>
    public float speed = 3;

    /// <summary>Seconds between two launches.</summary>
    public float delay = 0.05f;

    /// <summary>The rate at which the points panel counts while these coins fly.</summary>
    public float incrementSpeed = 0.6f;

    public AudioClip? explosionSound, incrementSound;

    private ParticleEmitter emitter = null!;
    private double?[] launchTimes = [];
    private bool attract = true;

    public static event Action AnimationFinished = delegate { };

    public bool Finished { get; private set; } = true;

    protected override void OnWake()
    {
        if (Get<ParticleEmitter>() is not { } found)
        {
            EngineConsole.Log("No particle system attached to particle attractor script");
            Enabled = false;
            return;
        }

        emitter = found;
        launchTimes = new double?[maxParticles];
        if (destination is null)
        {
            destination = Scenes.Find(PointsAnimation.Instance.OffScreen ? CoinTarget : DefaultTarget);
            emitter.Trigger = destination?.Get<HitArea>();
        }
    }

    protected override void OnEnable()
    {
        attract = Finished = false;
        emitter.FrameRate = SheetFrameRate;
        CallAfter(time, ToggleAttract);
    }

    protected override void OnUpdate()
    {
        if (emitter.FrameRate >= 0)
            emitter.FrameRate -= Time.Delta;
        if (!attract || Finished)
            return;

        if (destination.Exists())
            PullCoins(destination.Position - Owner.Position);
        if (emitter.Count > 0)
            return;

        Finished = true;
        Owner.Destroy();
        AnimationFinished();
    }

    private void ToggleAttract()
    {
        EngineConsole.Log("Attract");
        attract = true;
        Array.Clear(launchTimes);
        StartRoutine(LaunchCoins());
    }

    // From the last slot down, so that a coin's arrival does not shift those still waiting into other slots.
    private IEnumerator LaunchCoins()
    {
        for (int slot = Math.Min(emitter.Count, maxParticles) - 1; slot >= 0; slot--)
        {
            launchTimes[slot] = Time.Elapsed;
            yield return Wait.Seconds(delay);
        }
    }

    private void PullCoins(Vector2 target)
    {
        var coins = emitter.Particles;
        for (int slot = 0; slot < Math.Min(coins.Length, maxParticles); slot++)
        {
            if (launchTimes[slot] is { } launched)
                coins[slot].Position = Maths.Slerp(coins[slot].Position, target, (float)(Time.Elapsed - launched) * speed);
        }
    }
}
