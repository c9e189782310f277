/*
 * Checks the share of wins below which TooHard reports a level, and the wording of its report.
 */
using Orvella.Tools;

namespace Orvella.Tests.Tools;

public class LevelsCommandTests
{
    /// <summary>
    /// Exactly the limit passes: 16 of 20 is 80%. 15 of 20 fails level 10 but passes level 11.
    /// </summary>
    [Theory]
    [InlineData(1, 16, 20, null)]
    [InlineData(10, 15, 20, "level 10: won 15 of 20 games, less than 80%")]
    [InlineData(11, 15, 20, null)]
    [InlineData(11, 6, 20, null)]
    [InlineData(101, 5, 20, "level 101: won 5 of 20 games, less than 30%")]
    [InlineData(40, 0, 3, "level 40: won 0 of 3 games, less than 30%")]
    [InlineData(40, 1, 3, null)]
    public void ALevelWonLessOftenThanThePageAsksIsRefused(int level, int won, int played, string? fault) =>
        Assert.Equal(fault, LevelsCommand.TooHard(level, won, played));
}
