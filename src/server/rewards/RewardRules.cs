using System.Globalization;

namespace Orvella.Server;

/// <summary>The settings under "Server:Rewards".</summary>
internal sealed class RewardRules
{
    /// <summary>Rewarded plays in one period. None leaves play unrewarded.</summary>
    [Within(0, 1000)]
    public int MaxPartyPower { get; init; } = 20;

    [Within("00:00:01", "30.00:00:00")]
    public TimeSpan Period { get; init; } = TimeSpan.FromHours(3);

    /// <summary>
    /// What the plays of a period pay, in turn, starting over when it runs out. Empty means the standard one; a play that pays
    /// nothing shows no award.
    /// </summary>
    [Within(0, 100_000)]
    public int[] Ladder { get; init; } = [];

    /// <summary>Awards from this size on get the second celebration.</summary>
    [Within(1, 1_000_000)]
    public int BigAward { get; init; } = 150;

    /// <summary>Awards from this size on get the third, with confetti.</summary>
    [Within(1, 1_000_000)]
    public int HugeAward { get; init; } = 250;

    [Within(0.000001, 1)]
    public double DollarsPerPoint { get; init; } = 0.001;

    [Within(0.01, 1_000_000_000)]
    public double DollarsPerBitcoin { get; init; } = 60_000;

    public bool RatingAvailable { get; init; } = true;

    public int RewardFor(int playsSoFar)
    {
        ReadOnlySpan<int> ladder = Ladder is [] ? [100, 120, 150, 110, 250, 100, 130, 160, 120, 300] : Ladder;
        return ladder[playsSoFar % ladder.Length];
    }

    /// <summary>What the points are worth in a currency with this dollar price, as the client shows it.</summary>
    public string Worth(long points, double dollarsPerUnit, int decimals) =>
        (points * DollarsPerPoint / dollarsPerUnit).ToString($"F{decimals}", CultureInfo.InvariantCulture);

    public string BitcoinWorth(long points) => Worth(points, DollarsPerBitcoin, 8);
}
