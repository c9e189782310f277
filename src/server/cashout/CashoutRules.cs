namespace Orvella.Server;

/// <summary>The settings under "Server:Cashout".</summary>
internal sealed class CashoutRules
{
    public int MinimumPoints { get; init; } = 1000;

    /// <summary>How long a cash-out stays "PENDING".</summary>
    public TimeSpan ProcessingTime { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>The time from one cash-out to the next.</summary>
    public TimeSpan Interval { get; init; } = TimeSpan.FromHours(1);

    public int MaxAccountsPerEmail { get; init; } = 2;
}
