/*
 * Computes eased progress from a few "In" formulas. At settles the ends first, then evaluates a
 * formula itself or goes through Out or InOut, which call At again with the matching "In" member;
 * only the bounce has arcs of its own.
 */
namespace Orvella.Engine;

/// <summary>The arithmetic behind <see cref="Ease"/>.</summary>
public static class Easing
{
    /// <summary>
    /// Makes InBack dip below 0 before it rises: at 0.5 it gives about -0.088.
    /// </summary>
    private const float Overshoot = 1.70158f;

    /// <summary>Eases a progress of 0 to 1. The ends are exact; "Back" leaves the range in between.</summary>
    public static float At(this Ease ease, float t) => t <= 0 ? 0 : t >= 1 ? 1 : ease switch
    {
        Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
        Ease.InQuad => t * t,
        Ease.InCubic => t * t * t,
        Ease.InQuart => t * t * t * t,
        Ease.InExpo => MathF.Pow(2, 10 * (t - 1)),
        Ease.InBack => t * t * ((Overshoot + 1) * t - Overshoot),
        Ease.OutSine => Out(Ease.InSine, t),
        Ease.OutQuad => Out(Ease.InQuad, t),
        Ease.OutCubic => Out(Ease.InCubic, t),
        Ease.OutQuart => Out(Ease.InQuart, t),
        Ease.OutBack => Out(Ease.InBack, t),
        Ease.InOutSine => InOut(Ease.InSine, t),
        Ease.InOutQuad => InOut(Ease.InQuad, t),
        Ease.InOutCubic => InOut(Ease.InCubic, t),
        Ease.InOutExpo => InOut(Ease.InExpo, t),
        Ease.OutBounce => Bounce(t),
        Ease.Step => 0,
        _ => t,
    };

    /// <summary>
    /// The "In" curve turned half round: OutQuad at 0.25 is 1 - 0.75 * 0.75 = 0.4375.
    /// </summary>
    private static float Out(Ease easeIn, float t) => 1 - easeIn.At(1 - t);

    private static float InOut(Ease easeIn, float t) => t < 0.5f ? easeIn.At(2 * t) / 2 : 1 - easeIn.At(2 - 2 * t) / 2;

    private static float Bounce(float t)
    {
        // Four parabolas x * x, shifted so that neighbours meet at 1: at x = 2, both 0.25 + 0.75
        // and 0.0625 + 0.9375.
        var x = t * 2.75f;
        var (centre, height) = x switch
        {
            < 1 => (0f, 0f),
            < 2 => (1.5f, 0.75f),
            < 2.5f => (2.25f, 0.9375f),
            _ => (2.625f, 0.984375f),
        };
        return (x - centre) * (x - centre) + height;
    }
}
