namespace Orvella.Engine;

/// <summary>The few interpolation helpers that the standard library lacks.</summary>
public static class Maths
{
    public static float Clamp01(float value) => float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);

    /// <summary>Interpolates with the factor held to 0..1; <see cref="float.Lerp"/> is the form that overshoots.</summary>
    public static float Lerp(float from, float to, float t) => float.Lerp(from, to, Clamp01(t));

    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => Vector2.Lerp(from, to, Clamp01(t));

    public static float InverseLerp(float from, float to, float value) => from == to ? 0 : Clamp01((value - from) / (to - from));

    public static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.CopySign(step, to - from);

    public static Vector2 MoveTowards(Vector2 from, Vector2 to, float step)
    {
        float distance = Vector2.Distance(from, to);
        return distance <= step || distance == 0 ? to : from + (to - from) / distance * step;
    }

    /// <summary>Turns one vector into another along the shorter arc, interpolating its length too.</summary>
    public static Vector2 Slerp(Vector2 from, Vector2 to, float t)
    {
        if (from == Vector2.Zero || to == Vector2.Zero)
            return Lerp(from, to, t);

        float start = MathF.Atan2(from.Y, from.X);
        float turn = MathF.IEEERemainder(MathF.Atan2(to.Y, to.X) - start, MathF.Tau);
        var (sin, cos) = MathF.SinCos(start + turn * Clamp01(t));
        return new Vector2(cos, sin) * Lerp(from.Length(), to.Length(), t);
    }
}
