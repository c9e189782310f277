namespace Orvella.Engine;

/// <summary>Keys in order of time, sampled anywhere. The first and last values hold beyond the ends.</summary>
internal sealed class Keyframes<T>
{
    private readonly Keyframe<T>[] keys;
    private readonly Func<T, T, float, T>? blend;

    /// <param name="blend">Null for values that jump from key to key.</param>
    public Keyframes(IEnumerable<Keyframe<T>> keys, Func<T, T, float, T>? blend)
    {
        this.keys = [.. keys.OrderBy(key => key.Time)];
        this.blend = blend;
        if (this.keys.Length == 0)
            throw new ArgumentException("At least one key is needed.", nameof(keys));
    }

    public float Length => keys[^1].Time;

    public T At(float time)
    {
        var next = 0;
        while (next < keys.Length && keys[next].Time <= time)
            next++;

        if (next == 0)
            return keys[0].Value;

        var from = keys[next - 1];
        if (next == keys.Length || blend is null)
            return from.Value;

        var to = keys[next];
        return blend(from.Value, to.Value, to.Ease.At((time - from.Time) / (to.Time - from.Time)));
    }
}
