/*
 * Builds the gift window's template: its objects, two particle effects, and the state machine that
 * times the show. Build creates the window component first, so that the object tree can fill in
 * its fields, then binds the coin emitter's events to it. From there control alternates: the
 * celebration clip calls the window to prepare and play the stream, and the end of the stream
 * makes the window trigger the closing fade.
 */
using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Web;

/// <summary>The template of the gift window.</summary>
internal static class RedeemTavixPointGiftScenery
{
    private const float GiftY = -90;

    /// <summary>
    /// No duration is given here, because the window's PrepareStream sets it for each gift. At 24
    /// coins a second, a two-second stream sends out about 48. CoinMagnet needs the trail.
    /// </summary>
    private static readonly ParticleEffect Coins = new()
    {
        Sprites = [Artwork.Coin],
        Rate = 24,
        Lifetime = 1.6f,
        Speed = (420, 620),
        Angle = (15, 75),
        Size = (36, 48),
        FrameRate = 12,
        FlipFrames = 10,
        AlphaOverLife = null,
        LeavesTrail = true,
    };

    /// <summary>
    /// Loops for as long as the target coin is shown, until the window's CoinStreamFinishedCallback
    /// stops it.
    /// </summary>
    private static readonly ParticleEffect Sparkles = new()
    {
        Sprites = [Artwork.Particles.Sparkle],
        Colors = [Theme.Gold.Top, Color.White],
        Rate = 18,
        Duration = 1,
        Looping = true,
        Lifetime = 0.6f,
        Speed = (40, 110),
        Radius = 20,
        Size = (12, 24),
    };

    public static SceneObject Build()
    {
        // Created before the tree, since the out arguments below write straight into its fields.
        var window = new RedeemTavixPointGiftWindow { finishedClip = AudioClip.Load("ui/reward") };
        var root = ClaimScenery.Stage("Redeem Gift Window", "Unwrapping…", out window.blurGraphic,
                Group("Prize",
                    Sunburst(480).At(0, GiftY),
                    ClaimScenery.Confetti().At(0, GiftY),
                    Picture(Artwork.Gift, 220).At(0, GiftY).Playing(Clips.Sway(4, 1.2f), unscaled: true),
                    Title("").FontSized(76).Colored(Theme.Gold.Top).Boxed(480, 96).At(0, GiftY - 170).Expose(out Label amount),
                    Title("Tavix Points").FontSized(30).At(0, GiftY - 240)).Inactive(),
                new SceneObject("Stream Start").At(30, GiftY + 60).As(out window.coinStreamStartLocation),
                new SceneObject("Stream End").At(-30, GiftY + 60).As(out window.coinStreamEndLocation),
                new SceneObject("Target Marker").With(new HitArea { Radius = 28 }, out var mouth).As(out window.targetMarker),
                new SceneObject("Coin Stream").Emitting(Coins, out var stream)
                    .With(new CoinMagnet { target = window.targetMarker })
                    .As(out window.coinStream),
                Picture(Artwork.Coin, 56).Named("Target Coin").Inactive().With(Swelling(), out window.scalingEffect)
                    .Containing(new SceneObject("Sparkles").Emitting(Sparkles, out var sparkles)).As(out window.targetCoin))
            .Animated(States(), out window.animator, unscaled: true)
            .Expose(out window.canvas)
            .With(window);

        window.redeemedPointAmountText = [amount];
        window.coinStreamParticleSystems = [stream];
        window.targetCoinParticleSystems = [sparkles];
        (stream.PlayOnEnable, stream.Trigger) = (false, mouth);
        // Each coin that dies reports both to the counter, which reacts only to the first, and to
        // the swelling coin. The emitter's stopping is what starts the window's ending.
        stream.ParticleDied.Bind(window.OnParticleKilledCallback);
        stream.ParticleDied.Bind(window.scalingEffect.Hit);
        stream.Stopped.Bind(window.CoinStreamFinishedCallback);
        return root;
    }

    /// <summary>
    /// The window switches this effect off when it places the target coin, on once the counter's
    /// copy has faded in, and off again at the end.
    /// </summary>
    private static ScaleOnEventEffect Swelling() => new()
    {
        maxScaleFactor = 1.35f,
        limitOneHitPerFrame = true,
        impactSounds = [AudioClip.Load("ui/coin")],
        minSoundDelay = 0.09f,
    };

    private static StateMachine States()
    {
        const string Activated = RedeemTavixPointGiftWindow.ActivatedTrigger;
        var burst = AudioClip.Load("ui/coinBurstLarge");
        // The order of these events matters: the call at 0.6 builds the paused stream that the
        // call at 0.9 plays. Played before it was built, the stream would be null and no coin
        // would fly.
        var celebration = ClaimScenery.Reveal.On("")
            .Event<RedeemTavixPointGiftWindow>(0, window => window.PlayClipAnimationEvent(burst))
            .Event<RedeemTavixPointGiftWindow>(0.6f, window => window.SetUpCoinStreamAnimationEvent())
            .Event<RedeemTavixPointGiftWindow>(0.9f, window => window.PlayStreamAnimation());

        // Nothing leaves "Waiting" by time: the window sets Activated when the reply is in, and
        // Finished when the coins are done.
        return new StateMachine()
            .State("Waiting", ClaimScenery.Waiting)
            .Triggered(Activated, celebration)
            .Triggered(RedeemTavixPointGiftWindow.FinishedTrigger, new Clip().On("Prize").With(Clips.FadeOut(0.4f)));
    }
}
