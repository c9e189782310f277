/*
 * Keeps child tweens sorted by start time and drives them with Seek from its own clock, once
 * Insert has taken them off the shared running list.
 */
namespace Orvella.Engine;

/// <summary>Tweens on one timeline. The sequence takes them over: they run, pause and die with it.</summary>
public sealed class Sequence : Tween
{
    private readonly List<(float At, Tween Tween)> parts = [];

    internal Sequence(SceneObject? target)
        : base(target, 0, null)
    {
    }

    public Sequence Insert(float at, Tween tween)
    {
        Tweens.Release(tween);
        // Ties keep their order of insertion: among starts 0, 1 and 2, a new 1 goes to index 2.
        parts.Insert(parts.Count(part => part.At <= at), (at, tween));
        Duration = Math.Max(Duration, at + tween.Delay + tween.Duration);
        return this;
    }

    public Sequence Append(Tween tween) => Insert(Duration, tween);

    public Sequence Wait(float seconds) => Append(new Tween(null, seconds, null));

    public Sequence Call(Action callback) => Append(new Tween(null, 0, null).OnComplete(callback));

    private protected override void Show(float time)
    {
        // A child's callback may insert parts or kill the sequence, so both conditions are checked
        // before each part.
        for (var i = 0; i < parts.Count && IsActive; i++)
            parts[i].Tween.Seek(time - parts[i].At);
    }
}
