/*
 * Builds the clips and state machines that move the points panel, each once, as static properties.
 * The award clips are assembled in layers: Opening pops the card up, Rolling adds the reel and its
 * ticks, Bursting adds the explosion, and Closing shrinks the card and reports the end to
 * PointsAnimation. SignedOut uses only the first and last layer. The paths must match the object
 * names that PointsScenery gives, or a track finds no target.
 */
namespace TavixSDK.Scripts.Game;

/// <summary>The points panel's motion: a card pops up, its reel rolls to the award, and it bursts into coins.</summary>
internal static class PointsClips
{
    /// <summary>
    /// PointsScenery stacks its slots by this count and height, and the reel rolls by their
    /// product, 8 * 72 = 576, so both sides must use the same values.
    /// </summary>
    public const int Decoys = 8;
    public const float SlotHeight = 72;

    private const string Popup = "Display/Popup";
    private const string Earnings = $"{Popup}/Card/Earnings";
    private const float RollStart = 0.1f;
    private const float RollEnd = 1.1f;
    private const float BadgeLands = 1.7f;
    private const float BarAway = 330;

    public static StateMachine Slide { get; } = StateMachine.Toggle(
        PointsAnimation.SlideParameter,
        Clips.SlideIn(BarAway, 0, 0.45f, Ease.OutBack),
        Clips.SlideOut(BarAway, 0, 0.35f, Ease.InBack));

    /// <summary>
    /// Counted starts from the scale and gold tint that Counting holds, so the change between them
    /// does not jump; the number is white again at 0.7 seconds.
    /// </summary>
    public static StateMachine Shine { get; } = StateMachine.Toggle(
        PointsAnimation.ShineParameter,
        new Clip("Counting")
            .On("Emblem/Sunburst").Scale((0, 1))
            .On("Emblem/Coin").With(Clips.Pulse(1.18f, 0.16f))
            .On("Number").Scale((0, 1.1f)).Tint((0, Theme.Gold.Top))
            .Looping(),
        new Clip("Counted")
            .On("Emblem/Sunburst").Scale((0.3f, 1), (0.7f, 0, Ease.InBack))
            .On("Emblem/Coin").With(Clips.Punch(1.3f, 0.5f))
            .On("Number").With(Clips.Punch(1.35f, 0.5f)).Tint((0.4f, Theme.Gold.Top), (0.7f, Color.White)));

    /// <summary>
    /// Multiplied turns the reel off and the other figures on, so this clip sets all of them
    /// itself. The burst comes at 1.1 + 0.55 = 1.65 seconds.
    /// </summary>
    public static Clip Default { get; } = Bursting(
        Rolling(PointsAnimation.DefaultClip)
            .On($"{Earnings}/Window/Reel").Active(true)
            .On($"{Earnings}/Before").Active(false)
            .On($"{Earnings}/After").Active(false)
            .On($"{Earnings}/Multiplier").Scale((0, 0)),
        at: RollEnd + 0.55f);

    /// <summary>
    /// The badge shrinks from 2.8 to 1 and lands at 1.7 seconds. At that moment the reel gives way
    /// to Before, which slides off and fades while After pops in. The burst follows at 2.55.
    /// </summary>
    public static Clip Multiplied { get; } = Bursting(
        Rolling(PointsAnimation.MultiplierClip)
            .On($"{Earnings}/Multiplier")
            .Scale((BadgeLands - 0.3f, 0), (BadgeLands - 0.29f, 2.8f), (BadgeLands, 1, Ease.InCubic))
            .Alpha((BadgeLands - 0.3f, 0), (BadgeLands - 0.15f, 1))
            .Rotation((BadgeLands - 0.3f, 40), (BadgeLands, -10))
            .Event<PointsAnimation>(BadgeLands, panel => panel.PlayApplyMultiplierSound())
            .On($"{Popup}/Card").With(Clips.Shake(9), BadgeLands)
            .On($"{Earnings}/Window/Reel").Active((0, true), (BadgeLands, false))
            .On($"{Earnings}/Before").Active((0, false), (BadgeLands, true))
            .With(Clips.SlideOut(-40, -90, 0.4f, Ease.OutQuad).With(Clips.FadeOut(0.3f)), BadgeLands)
            .On($"{Earnings}/After").With(Clips.PopIn(), BadgeLands).Active(true),
        at: BadgeLands + 0.85f);

    public static Clip SignedOut { get; } = Closing(
        Opening(PointsAnimation.SignedOutClip).On(Earnings).Active(false).On($"{Popup}/Sunburst").Scale((0, 0)), at: 3);

    private static Clip Opening(string name) => new Clip(name)
        .Event<PointsAnimation>(0, panel => panel.TogglePointsShow(true))
        .On(Popup).With(Clips.PopIn());

    private static Clip Rolling(string name)
    {
        // Earnings is switched on here because SignedOut switches it off.
        var clip = Opening(name)
            .On(Earnings).Active(true)
            .On($"{Earnings}/Window/Reel/Slots").Y((RollStart, 0), (RollEnd, -Decoys * SlotHeight, Ease.OutQuad))
            .On($"{Popup}/Card").With(Clips.Punch(1.12f, 0.4f), RollEnd)
            .On($"{Earnings}/Coin").ScaleX([.. Enumerable.Range(0, 7).Select(CoinTurn)])
            .On($"{Popup}/Sunburst").Scale((0, 0), (0.4f, 0.7f), (RollEnd, 0.7f), (RollEnd + 0.3f, 1, Ease.OutBack));

        // One tick as each slot passes, so they slow down with the reel's ease.
        return Enumerable.Range(1, Decoys)
            .Select(slot => float.Lerp(RollStart, RollEnd, 1 - MathF.Sqrt(1 - (float)slot / Decoys)))
            .Aggregate(clip, (ticking, time) => ticking.Event<PointsAnimation>(time, panel => panel.PlayTickSound()));
    }

    /// <summary>
    /// Even steps show the coin's full width and odd ones its edge. Step 6 is even and falls on
    /// RollEnd, so the coin stops face on.
    /// </summary>
    private static Keyframe<float> CoinTurn(int quarter) => (RollEnd * quarter / 6, quarter % 2 == 0 ? 1 : 0.15f, Ease.InOutSine);

    /// <summary>
    /// The card starts to shrink 0.3 seconds after the explosion, so the coins are seen leaving it.
    /// </summary>
    private static Clip Bursting(Clip clip, float at) =>
        Closing(clip.On("").Event<PointsAnimation>(at, panel => panel.PlayExplosionAnimation()), at + 0.3f);

    private static Clip Closing(Clip clip, float at) => clip
        .On(Popup).With(Clips.PopOut(0.25f), at)
        .On("")
        .Then<PointsAnimation>(panel => panel.TogglePointsShow(false))
        .Then<PointsAnimation>(panel => panel.OnPanelAnimationDone());
}
