/*
 * Builds ready-made clips out of keyed tracks; nothing moves until a player or an animator state
 * plays the result. One-shot motions leave their last values in place, so an exit such as a fade
 * out ends with the object still active unless an event like ThenHide is added. The looping ones
 * end on a pose that looks the same as their first, so laps join without a jump.
 */
namespace Orvella.Engine;

/// <summary>
/// Common motions, to use as they are or to build on: <c>Clips.PopOut().Then&lt;Menu&gt;(menu => menu.Closed())</c>.
/// </summary>
public static class Clips
{
    public static Clip PopIn(float seconds = 0.35f) =>
        new Clip("PopIn").Scale((0, 0), (seconds, 1, Ease.OutBack)).Alpha((0, 0), (seconds / 3, 1));

    /// <summary>
    /// Stays opaque for the first 60% (0.132 s of 0.22), so the shrinking is seen before the fade.
    /// </summary>
    public static Clip PopOut(float seconds = 0.22f) =>
        new Clip("PopOut").Scale((0, 1), (seconds, 0, Ease.InBack)).Alpha((seconds * 0.6f, 1), (seconds, 0));

    public static Clip FadeIn(float seconds = 0.25f) => new Clip("FadeIn").Alpha((0, 0), (seconds, 1, Ease.OutQuad));

    public static Clip FadeOut(float seconds = 0.25f) => new Clip("FadeOut").Alpha((0, 1), (seconds, 0, Ease.InQuad));

    /// <summary>Arrives at the object's own place from this far away.</summary>
    public static Clip SlideIn(float fromX, float fromY, float seconds = 0.4f, Ease ease = Ease.OutCubic) =>
        new Clip("SlideIn").Offset((0, new Vector2(fromX, fromY)), (seconds, Vector2.Zero, ease));

    public static Clip SlideOut(float toX, float toY, float seconds = 0.3f, Ease ease = Ease.InCubic) =>
        new Clip("SlideOut").Offset((0, Vector2.Zero), (seconds, new Vector2(toX, toY), ease));

    /// <summary>
    /// Lasts 0.25 s, the longer of the two. With keeps the name "FadeIn", hence the renaming.
    /// </summary>
    public static Clip PageIn() => FadeIn(0.2f).With(SlideIn(36, 0, 0.25f)).Named("PageIn");

    /// <summary>Swells once and settles.</summary>
    public static Clip Punch(float scale = 1.2f, float seconds = 0.3f) =>
        new Clip("Punch").Scale((0, 1), (seconds * 0.3f, scale, Ease.OutQuad), (seconds, 1, Ease.OutBack));

    /// <summary>
    /// Dividing by 6 puts the last of seven keys exactly at the end, back at offset 0. By default
    /// the peaks are 10, -8, 6, -4 and 2.
    /// </summary>
    public static Clip Shake(float distance = 10, float seconds = 0.4f) => new Clip("Shake").OffsetX(
        [.. new[] { 0, 1, -0.8f, 0.6f, -0.4f, 0.2f, 0 }.Select(
            (swing, i) => new Keyframe<float>(seconds * i / 6, swing * distance, Ease.InOutSine))]);

    /// <param name="across">See <see cref="Clip.Scale(float, Keyframe{float}[])"/>.</param>
    public static Clip Pulse(float scale = 1.06f, float period = 1.2f, float across = 0) =>
        new Clip("Pulse").Scale(across, Swing(1, scale, period)).Looping();

    public static Clip Bob(float height = 8, float period = 2.4f) => new Clip("Bob").OffsetY(Swing(0, height, period)).Looping();

    /// <summary>
    /// Starts at -degrees, not upright.
    /// </summary>
    public static Clip Sway(float degrees = 5, float period = 2.4f) =>
        new Clip("Sway").Rotation(Swing(-degrees, degrees, period)).Looping();

    /// <param name="step">See <see cref="Clip.Alpha(float, Keyframe{float}[])"/>.</param>
    public static Clip Blink(float alpha = 0.35f, float period = 1, float step = 0) =>
        new Clip("Blink").Alpha(step, Swing(1, alpha, period)).Looping();

    public static Clip Spin(float period = 1, bool clockwise = true) =>
        new Clip("Spin").Rotation((0, 0), (period, clockwise ? -360 : 360)).Looping();

    /// <summary>
    /// A key's ease shapes the stretch before it, so the first needs none.
    /// </summary>
    private static Keyframe<float>[] Swing(float from, float to, float period) =>
        [(0, from), (period / 2, to, Ease.InOutSine), (period, from, Ease.InOutSine)];
}
