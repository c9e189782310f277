namespace Orvella.Engine;

/// <summary>A number as a function of time, given by keys: <c>new Curve((0, 0), (0.2f, 1, Ease.OutQuad), (1, 0))</c>.</summary>
public sealed class Curve
{
    private readonly Func<float, float> evaluate;

    public Curve(params Keyframe<float>[] keys)
    {
        var frames = new Keyframes<float>(keys, float.Lerp);
        evaluate = frames.At;
        Length = frames.Length;
    }

    private Curve(Func<float, float> evaluate, float length)
    {
        this.evaluate = evaluate;
        Length = length;
    }

    /// <summary>The time of the last key.</summary>
    public float Length { get; }

    /// <summary>A curve that flows through points of rising time without corners, level at both ends.</summary>
    public static Curve Smooth(params (float Time, float Value)[] points) => new(time => Spline(points, time), points[^1].Time);

    public float Evaluate(float time) => evaluate(time);

    private static float Spline((float Time, float Value)[] points, float time)
    {
        if (time <= points[0].Time)
            return points[0].Value;
        if (time >= points[^1].Time)
            return points[^1].Value;

        var next = 1;
        while (points[next].Time <= time)
            next++;

        var (from, to) = (points[next - 1], points[next]);
        var span = to.Time - from.Time;
        var t = (time - from.Time) / span;
        var bend = t * (1 - t) * span * ((1 - t) * Slope(next - 1) - t * Slope(next));
        return float.Lerp(from.Value, to.Value, t * t * (3 - 2 * t)) + bend;

        float Slope(int i) => i == 0 || i == points.Length - 1
            ? 0
            : (points[i + 1].Value - points[i - 1].Value) / (points[i + 1].Time - points[i - 1].Time);
    }
}
