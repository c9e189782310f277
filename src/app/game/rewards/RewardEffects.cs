/*
 * Builds the particle and text objects that a celebration copies: coins, floating text, confetti
 * and the party-power burst. Coins also carries the RewardAnimation whose timing and sounds
 * PointsAnimation reads when it plays the explosion. Sparkles is the base that Coins and
 * PartyExplosion vary through with-expressions. Each template needs its own way to be removed,
 * such as a clip that ends in ThenDestroy or DestroyWhenDone.
 */
using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Game;

/// <summary>The templates that the reward display copies for each celebration. Every copy removes itself.</summary>
internal static class RewardEffects
{
    /// <summary>
    /// Used both as the drag and as a factor of the launch speed. A coin that slows in proportion
    /// to its speed travels about speed / drag, so the two cancel out and the fastest coins stop
    /// near the reach. Change it here only, or the fan no longer fits.
    /// </summary>
    private const float CoinDrag = 5;

    /// <summary>The time over which the coins are launched, so that the last one lands as the count ends.</summary>
    private const float StreamSeconds = 1.1f;

    /// <summary>
    /// A new effect on each read, so a caller's changes don't touch another template.
    /// </summary>
    private static ParticleEffect Sparkles => new()
    {
        Sprites = [Artwork.Particles.Sparkle, Artwork.Particles.Star],
        Colors = [Color.White, Theme.Gold.Top],
        Lifetime = (0.5f, 0.9f),
        Size = (14, 32),
        Spin = (-200, 200),
        Drag = 4,
    };

    /// <summary>Coins that fan out below the card, as far as <paramref name="reach"/>, and hang there until pulled.</summary>
    public static SceneObject Coins(int count, float reach, string sound)
    {
        // A reach of 300 gives speeds from 375 to 1500, which spreads the coins from about a
        // quarter of the reach to all of it. The angles keep them in the lower half, clear of the
        // card.
        var coins = new ParticleEffect
        {
            Sprites = [Artwork.Coin],
            Burst = count,
            Lifetime = 6,
            Angle = (190, 350),
            Radius = (20, 60),
            Speed = (reach * CoinDrag * 0.25f, reach * CoinDrag),
            Drag = CoinDrag,
            Size = (40, 56),
            Rotation = (-20, 20),
            FlipFrames = 30,
            AlphaOverLife = null,
        };
        // The delay shares the stream out among the coins: 22 coins leave 0.05 seconds apart. The
        // time of 0.55 is how long PlayExplosionAnimation waits before the balance starts to
        // count.
        var explosion = new SceneObject("Coin Explosion")
            .Emitting(coins, out var emitter)
            .Containing(new SceneObject("Sparkles").Emitting(Sparkles with { Burst = count, Speed = (300, reach * CoinDrag) }))
            .With(new RewardAnimation
            {
                time = 0.55f,
                speed = 0.45f,
                delay = StreamSeconds / count,
                explosionSound = AudioClip.Load(sound),
                incrementSound = AudioClip.Load("ui/coinCount"),
            });
        // Looks the sound player up when the event fires, so the template can be built before
        // there is one.
        emitter.Triggered.Bind(_ => SoundEffects.Instance?.PlayLimitSound(AudioClip.Load("ui/coin")));
        return explosion;
    }

    /// <summary>A cheer over the points earned, which takes the card's place and drifts away.</summary>
    public static SceneObject FloatingText(string cheer, Tone tone, float scale) => new SceneObject("Floating Text")
        .Containing(
            Title(cheer).Named("Cheer").FontSized(36).Outlined(tone.Edge, 4).Boxed(320, 52).At(0, 30).Rotated(3),
            Title("").Named(PointsAnimation.FloatingAmount).FontSized(62).Colored(Theme.Gold.Top).Outlined(Theme.Outline, 5)
                .Boxed(360, 80).At(0, -22))
        .Playing(new Clip("Float")
            .Scale((0, 0), (0.35f, scale, Ease.OutBack))
            .OffsetY((0, -6), (1.7f, 6), (2.1f, 44, Ease.InQuad))
            .Alpha((1.7f, 1), (2.1f, 0))
            .ThenDestroy());

    /// <summary>
    /// Two cannons fire inwards from the bottom corners, and a clip on their group removes both.
    /// </summary>
    public static SceneObject Confetti()
    {
        var cannon = new ParticleEffect
        {
            Sprites = [Artwork.Particles.Confetti, Artwork.Particles.Confetti, Artwork.Particles.Streamer],
            Colors = Theme.Confetti,
            Burst = 70,
            Lifetime = (2.2f, 3.2f),
            Speed = (700, 2100),
            Drag = 2.4f,
            Gravity = 480,
            Size = (12, 22),
            Rotation = (0, 360),
            Spin = (-260, 260),
            FrameRate = 30,
            FlipFrames = 24,
        };
        // The right cannon's angles mirror the left's about 90 degrees: 180 - 86 = 94 and 180 - 52
        // = 128. The clip outlasts the longest-lived piece, 3.2 seconds, by 0.1, so nothing
        // vanishes in mid-air.
        return Group("Confetti",
                new SceneObject("Left").Pinned(Anchor.BottomLeft, 0, 240).Emitting(cannon with { Angle = (52, 86) }),
                new SceneObject("Right").Pinned(Anchor.BottomRight, 0, 240).Emitting(cannon with { Angle = (94, 128) }))
            .Playing(new Clip("Fall").Lasting(cannon.Lifetime.Max + 0.1f).ThenDestroy());
    }

    /// <summary>
    /// Keeps the lifetime, spin and drag of Sparkles. It plays no clip, so DestroyWhenDone is what
    /// removes the copy.
    /// </summary>
    public static SceneObject PartyExplosion() => new SceneObject("Party Explosion").Emitting(Sparkles with
    {
        Sprites = [Artwork.Particles.Star, Artwork.Particles.Confetti, Artwork.Particles.Sparkle],
        Colors = Theme.Confetti,
        Burst = 26,
        Speed = (160, 520),
        Size = (12, 24),
        Gravity = 320,
        DestroyWhenDone = true,
    });
}
