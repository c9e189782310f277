/*
 * Checks easing functions and keyed curves against values worked out by hand. Eases are sampled
 * finely for jumps, and curves are evaluated at, between and beyond their keys.
 */
namespace Orvella.Tests.Engine.Animation;

public class CurveTests
{
    [Fact]
    public void EasesRunFrom0To1WithoutAJump()
    {
        // Step is left out because it is meant to jump.
        foreach (var ease in Enum.GetValues<Ease>().Except([Ease.Step]))
        {
            Assert.Equal((0, 1), (ease.At(0), ease.At(1)));
            for (var i = 0; i < 1000; i++)
                Assert.True(Math.Abs(ease.At((i + 1) / 1000f) - ease.At(i / 1000f)) < 0.02f, $"{ease} jumps at {i}");
        }

        // These are 0.5², 1 - 0.5⁴ and 2⁻⁵ / 2.
        Assert.Equal((0.25f, 0.9375f, 0.015625f), (Ease.InQuad.At(0.5f), Ease.OutQuart.At(0.5f), Ease.InOutExpo.At(0.25f)));
    }

    [Fact]
    public void ACurveEasesIntoEachKeyAndHoldsItsEnds()
    {
        var curve = new Curve((1, 10), (2, 20), (4, 0, Ease.InQuad));

        // At 3 the last stretch is half done, and InQuad gives 20 - 20 * 0.25 = 15.
        Assert.Equal([10, 15, 20, 15, 0], new[] { 0, 1.5f, 2, 3, 9 }.Select(curve.Evaluate));
    }

    [Fact]
    public void ASmoothCurvePassesItsPointsWithoutStopping()
    {
        var curve = Curve.Smooth((0, 0), (1, 1), (3, 6));

        Assert.Equal([0, 0, 1, 6, 6], new[] { -1f, 0, 1, 3, 4 }.Select(curve.Evaluate));
        // The slope on both sides of the middle point is that of the line between its neighbours,
        // 6 / 3 = 2.
        Assert.Equal(2, (curve.Evaluate(1) - curve.Evaluate(0.999f)) * 1000, 0.05);
        Assert.Equal(2, (curve.Evaluate(1.001f) - curve.Evaluate(1)) * 1000, 0.05);
    }
}
