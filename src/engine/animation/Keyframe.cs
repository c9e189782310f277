namespace Orvella.Engine;

/// <summary>A value at a moment, and the ease that leads up to it. Written as a tuple: <c>(0.3f, 1, Ease.OutBack)</c>.</summary>
public readonly record struct Keyframe<T>(float Time, T Value, Ease Ease = Ease.Linear)
{
    public static implicit operator Keyframe<T>((float Time, T Value) key) => new(key.Time, key.Value);

    public static implicit operator Keyframe<T>((float Time, T Value, Ease Ease) key) => new(key.Time, key.Value, key.Ease);
}
