/*
 * Checks from inside that isolation works, for theory rows and for a nested run, with a static
 * counter that shows whether a body got statics of its own.
 */
namespace Orvella.Tests.Harness.Isolation;

public class IsolationTests
{
    private static int visits;

    public enum Shade
    {
        Light,
        Dark,
    }

    public static TheoryData<Func<Shade>, Shade> Makers => new()
    {
        { () => Shade.Light, Shade.Light },
        { () => Shade.Dark, Shade.Dark },
    };

    [Theory]
    [InlineData(Shade.Light, 0)]
    [InlineData(Shade.Dark, 1, "extra")]
    public void EveryRowHasFreshStaticsAndItsOwnArguments(Shade shade, float number, params string[] rest)
    {
        // With shared statics the second row would count 2.
        Assert.Equal(1, ++visits);
        // The row's int becomes a float, and "extra" goes into the params array: Dark gives 1 and
        // one element, Light 0 and none.
        Assert.Equal((int)shade, number);
        Assert.Equal(number, rest.Length);
    }

    [Theory]
    [MemberData(nameof(Makers))]
    public async Task RowsMayHoldOurOwnTypes(Func<Shade> make, Shade expected) => Assert.Equal(expected, await Task.Run(make));

    [Fact]
    public void ANestedRunStartsAfreshWithWhatItCapturedAndReportsItsFailure()
    {
        visits = 5;
        var shade = Shade.Dark;

        var failure = Assert.Throws<InvalidOperationException>(
            () => Isolation.Run(() => throw new InvalidOperationException($"{shade} {visits}")));

        // The enum crossed over by capture, while the static 5 stayed behind.
        Assert.Equal("Dark 0", failure.Message);
    }
}
