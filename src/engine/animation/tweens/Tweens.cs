/*
 * Builds tweens from a way to read, blend and write a value, and keeps them in one running list.
 * Between wraps those three into a Tween and Run lists it; Step then advances the list and
 * afterwards sweeps out what has ended. A tween given to a sequence leaves the list through
 * Release, so that only the sequence moves it.
 */
namespace Orvella.Engine;

/// <summary>
/// Starts tweens and steps them: <c>coin.TweenPosition(goal, 0.5f).Eased(Ease.InQuad).OnComplete(Arrive)</c>. Linear by
/// default.
/// </summary>
public static class Tweens
{
    private static readonly List<Tween?> Running = [];

    /// <param name="target">The object whose destruction ends the tween.</param>
    public static Tween Value(SceneObject? target, float from, float to, float seconds, Action<float> write) =>
        Between(target, () => from, to, seconds, float.Lerp, write);

    /// <summary>
    /// Add its parts before the next Step: its duration starts at 0, so an empty sequence with no
    /// delay completes at its first step.
    /// </summary>
    public static Sequence Sequence(SceneObject? target = null) => Run(new Sequence(target));

    /// <summary>Moves to a world position.</summary>
    public static Tween TweenPosition(this SceneObject target, Vector2 to, float seconds) =>
        Between(target, () => target.Position, to, seconds, Vector2.Lerp, value => target.Position = value);

    /// <summary>
    /// Reads the rest of the position again at each write, so that a change made to Y meanwhile is
    /// kept.
    /// </summary>
    public static Tween TweenX(this SceneObject target, float to, float seconds) =>
        Between(target, () => target.Position.X, to, seconds, float.Lerp, x => target.Position = target.Position with { X = x });

    public static Tween TweenLocalX(this SceneObject target, float to, float seconds) =>
        Between(target, () => target.LocalPosition.X, to, seconds, float.Lerp,
            x => target.LocalPosition = target.LocalPosition with { X = x });

    public static Tween TweenScale(this SceneObject target, Vector2 to, float seconds) =>
        Between(target, () => target.LocalScale, to, seconds, Vector2.Lerp, value => target.LocalScale = value);

    public static Tween TweenScale(this SceneObject target, float to, float seconds) =>
        target.TweenScale(new Vector2(to), seconds);

    public static Tween TweenRotation(this SceneObject target, float toDegrees, float seconds) =>
        Between(target, () => target.Rotation, toDegrees, seconds, float.Lerp, value => target.Rotation = value);

    public static Tween TweenAlpha(this FadeGroup group, float to, float seconds) =>
        Between(group.Owner, () => group.Alpha, to, seconds, float.Lerp, value => group.Alpha = value);

    public static Tween TweenColor(this Graphic graphic, Color to, float seconds) =>
        Between(graphic.Owner, () => graphic.Color, to, seconds, Color.Lerp, value => graphic.Color = value);

    public static void KillTweens(this SceneObject target)
    {
        // Kill only marks the tween, so the list does not change under this loop; Step removes it
        // later.
        foreach (var tween in Running)
        {
            if (tween?.Target == target)
                tween.Kill();
        }
    }

    /// <summary>Advances every tween by this frame's time. Those started by a callback wait for the next frame.</summary>
    internal static void Step()
    {
        // Callbacks may add to the list, which would break a foreach.
        for (int i = 0, count = Running.Count; i < count; i++)
        {
            var tween = Running[i];
            // A failing tween is killed and logged, so it neither stops the others nor fails again
            // next frame.
            try
            {
                tween?.Step();
            }
            catch (Exception error)
            {
                tween?.Kill();
                EngineConsole.LogException(error);
            }
        }

        // Drops the slots emptied by Release along with ended tweens; paused ones still count as
        // active and stay.
        Running.RemoveAll(static tween => tween is not { IsActive: true });
    }

    internal static void Release(Tween tween)
    {
        // Empties the slot instead of removing it, as a callback may call this during Step: with a
        // count of 3, a removal would shift later tweens and leave index 2 out of range. A tween
        // that was never listed gives -1 and is left alone.
        if (Running.LastIndexOf(tween) is >= 0 and var index)
            Running[index] = null;
    }

    private static Tween Between<T>(
        SceneObject? target, Func<T> read, T to, float seconds, Func<T, T, float, T> blend, Action<T> write) =>
        Run(new Tween(target, seconds, () =>
        {
            // Read once, when the delay is over, so a tween starts from wherever the value has
            // come to by then: from 10 to 30, a progress of 0.25 writes 15.
            var from = read();
            return progress => write(blend(from, to, progress));
        }));

    private static T Run<T>(T tween)
        where T : Tween
    {
        Running.Add(tween);

        // Its first step comes in the next frame, which must not wait on a sleep that began before it was made.
        Ticker.Hold(0);
        return tween;
    }
}
