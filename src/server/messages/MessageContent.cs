namespace Orvella.Server;

/// <summary>What a message says and offers. With points it is a gift, with a factor a multiplier, and otherwise news.</summary>
internal sealed record MessageContent
{
    /// <summary>
    /// What every account is sent unless "Server:Messages" lists others. Each title is sent to an account once.
    /// </summary>
    public static MessageContent[] Defaults { get; } =
    [
        new()
        {
            Title = "Welcome to Orvella!",
            Body = "Here is a little something to get you started.",
            Points = 500,
        },
        new()
        {
            Title = "Double points",
            Body = "Every level pays twice as much for an hour. Switch it on when you are ready to play.",
            Multiplier = 2,
        },
        new()
        {
            Title = "You're on a roll",
            Body = "Three levels in! This one is on us.",
            Points = 250,
            AfterLevels = 3,
        },
        new()
        {
            Title = "Think big",
            Body = "Large groups leave special pieces behind.",
            Details = "Look for the largest group before you tap. Special pieces clear far more than a group can, so save them "
                + "for the targets that are hardest to reach. Levels in our other games earn Tavix Points too.",
            App = "com.tavix.candora",
            AfterLevels = 8,
            Popup = true,
        },
    ];

    public string Title { get; init; } = "";

    public string Body { get; init; } = "";

    /// <summary>A longer text, shown on the message's own page.</summary>
    public string? Details { get; init; }

    [Within(0, 1_000_000)]
    public int Points { get; init; }

    [Within(0, 100)]
    public double Multiplier { get; init; }

    [Within("00:01:00", "30.00:00:00")]
    public TimeSpan MultiplierLasts { get; init; } = TimeSpan.FromHours(1);

    /// <summary>How long the gift or multiplier can be claimed for.</summary>
    [Within("00:01:00", "3650.00:00:00")]
    public TimeSpan ValidFor { get; init; } = TimeSpan.FromDays(30);

    /// <summary>The bundle id of a game that the message invites the player to.</summary>
    public string? App { get; init; }

    /// <summary>The message arrives once this many levels have been rewarded; at zero it waits in a new account.</summary>
    [Within(0, 100_000)]
    public int AfterLevels { get; init; }

    /// <summary>Whether the game shows the message by itself, once.</summary>
    public bool Popup { get; init; }

    public string Kind => Points > 0 ? "gift" : Multiplier > 0 ? "multiplier" : "news";
}
