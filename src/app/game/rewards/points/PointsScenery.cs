/*
 * Builds the object tree of the points panel and wires it to a PointsAnimation. The component is
 * created first, because the helpers store the parts they build straight into its fields through
 * out arguments, and it is attached last, once those are filled. Names, tags and positions are a
 * contract with other code: PointsClips finds its targets by path, RewardAnimation finds the coin
 * targets by name, and PointsAnimation finds the balance label by tag.
 */
using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Game;

/// <summary>The balance bar in the top right corner, and below it the card that shows what a level earned.</summary>
internal static class PointsScenery
{
    /// <summary>
    /// Shared by the card, the coin spawn point and the texts, so that coins and texts appear where
    /// the card is.
    /// </summary>
    private const float CardDepth = 172;

    public static SceneObject Build()
    {
        // The three tiers grow in coins (16, 28, 48), reach and text size, and only the third has
        // confetti. OffScreen keeps its default of true, so RewardAnimation sends coins to
        // CoinTarget on the bar rather than to DefaultTarget.
        var panel = new PointsAnimation
        {
            moveToRoot = false,
            RewardTier1Explosion = RewardEffects.Coins(16, reach: 190, "ui/coinBurstSmall"),
            RewardTier2Explosion = RewardEffects.Coins(28, reach: 270, "ui/coinBurstMedium"),
            RewardTier3Explosion = RewardEffects.Coins(48, reach: 350, "ui/coinBurstLarge"),
            RewardTier1Text = RewardEffects.FloatingText("Nice!", Theme.Green, 1),
            RewardTier2Text = RewardEffects.FloatingText("Great!", Theme.Blue, 1.1f),
            RewardTier3Text = RewardEffects.FloatingText("Amazing!", Theme.Pink, 1.2f),
            RewardTier3Confetti = RewardEffects.Confetti(),
        };
        // Display and the balance bar start inactive. The clip paths begin at this group, where
        // the ClipPlayer sits, so a new level between it and Display would break them.
        return Group(nameof(PointsAnimation),
                AtCard("Display").Inactive().As(out panel.PointsDisplay).Containing(Popup(panel)),
                AtCard("Coins").As(out panel.ParticleSpawnPoint),
                BalanceBar(panel).Inactive().As(out panel.TotalPointsUI),
                Target(RewardAnimation.DefaultTarget).Pinned(Anchor.TopRight, -130, -47),
                AtCard("Texts").As(out panel.TextUI))
            .With(new ClipPlayer { Clips = [PointsClips.Default, PointsClips.Multiplied, PointsClips.SignedOut] })
            .With(panel);
    }

    private static SceneObject AtCard(string name) => new SceneObject(name).Pinned(Anchor.Top, 0, -CardDepth);

    /// <summary>
    /// RewardAnimation uses the HitArea as its emitter's trigger, so a target needs one as well as
    /// the right name.
    /// </summary>
    private static SceneObject Target(string name) => new SceneObject(name).With(new HitArea { Radius = 20 });

    private static SceneObject BalanceBar(PointsAnimation panel)
    {
        // The paths in Shine start at this counter, so Emblem, Sunburst and Coin have to keep
        // their names and nesting.
        var counter = RewardCanvas.Counter("Counter", Theme.Purple, "Tavix Points", out panel.NumPoints)
            .Containing(new SceneObject("Emblem").At(-86, 0).Containing(
                Sunburst(170),
                Picture(Artwork.Coin, 72).Named("Coin"),
                Target(RewardAnimation.CoinTarget)))
            .Animated(PointsClips.Shine, out panel.PointEffectsAnim);
        // Lets BindSceneReferences find this label again when its own reference is gone.
        panel.NumPoints.Owner.Tagged(PointsAnimation.kNumPointsTag);
        // The slide is played on this outer object and the shine on the counter inside it, so the
        // two can run at once without driving the same object.
        return new SceneObject("Balance")
            .Sized(RewardCanvas.CounterSize.X, RewardCanvas.CounterSize.Y)
            .Pinned(Anchor.TopRight, -18, -16)
            .Containing(counter)
            .Animated(PointsClips.Slide, out panel.TotalPointsAnim);
    }

    /// <summary>
    /// The starting scale of 0 makes the popup count as vanished before a clip has run. At full
    /// scale IsRewarding would be true from the start, and SetupUI would wait for a sequence that
    /// never began.
    /// </summary>
    private static SceneObject Popup(PointsAnimation panel) => new SceneObject("Popup")
        .Scaled(0)
        .As(out panel.PopupPanel)
        .Containing(
            // Rays this large shimmer instead of turning, which would cost a software renderer half its frame.
            Icon(Artwork.Particles.Rays, 480, Theme.Gold.Top).Named("Sunburst").Playing(Clips.Blink(0.6f, 0.7f)),
            RewardCanvas.Plate("Card", Theme.Gold, 34).Sized(372, 108).With(new KeepClear()).Containing(
                Earnings(panel),
                LogInToEarn().Inactive().As(out panel.PointsEarned_Logintoearn)));

    /// <summary>
    /// Before and After sit at (44, -3), exactly over the window, so Multiplied can swap them for
    /// the reel without a jump. The mask cuts the reel to the window, which at 76 high has room for
    /// one slot of 72.
    /// </summary>
    private static SceneObject Earnings(PointsAnimation panel) => Group("Earnings",
        new SceneObject("Window").Sized(244, 76).At(44, -3)
            .With(new Box { Fill = Theme.Outline, FillBottom = Theme.Purple.Edge, Radius = 22 })
            .Containing(Group("Reel", Slots(panel).As(out panel.PointsEarned_Slots)).With(new Mask { Radius = 22 })),
        Figure("Before").At(44, -3).Expose(out panel.PreMultiplierPointsEarned),
        Figure("After").At(44, -3).Colored(Theme.Gold.Top).Expose(out panel.PostMultiplierPointsEarned),
        Picture(Artwork.Coin, 92).Named("Coin").At(-130, 0).As(out panel.PointsEarned_CoinImage),
        Chip("You earned", Theme.Purple).At(44, 53),
        Picture(Artwork.Multiplier, 92).Named("Multiplier").At(186, 8).As(out panel.MultiplierUI).Containing(
            Title("1x").FontSized(30).Outlined(Theme.Outline, 2.5f).Boxed(62, 40).Expose(out panel.MultiplierText)));

    /// <summary>The decoys, stacked upwards, with the true number on top: the reel rolls down until it shows.</summary>
    private static SceneObject Slots(PointsAnimation panel) => new SceneObject("Slots")
        .Containing(Enumerable.Range(0, PointsClips.Decoys).Select(slot => Figure("Decoy").At(0, slot * PointsClips.SlotHeight)))
        .Containing(
            Figure(PointsAnimation.EarnedSlot).At(0, PointsClips.Decoys * PointsClips.SlotHeight).Expose(out panel.PointsEarned));

    /// <summary>
    /// The box is as high as a slot, so figures stack without gaps: decoys at 0 to 504 and the true
    /// number at 576.
    /// </summary>
    private static SceneObject Figure(string name) => Title("0").Named(name).FontSized(58).Boxed(200, PointsClips.SlotHeight);

    /// <summary>
    /// Shares the card with Earnings, which the SignedOut clip hides to leave room for this.
    /// </summary>
    private static SceneObject LogInToEarn() => Group("LogInToEarn",
        Picture(Artwork.Mascot, 112).At(-132, 10),
        Title("Log in to earn").FontSized(34).Outlined(Theme.Gold.Edge, 2.5f).Boxed(250, 46).At(48, 19),
        Body("Tavix Points for every level").FontSized(18).Bold().Boxed(254, 30).At(48, -21));
}
