namespace Orvella.Desktop;

/// <summary>How much of the program a session runs.</summary>
public enum SessionScope
{
    /// <summary>The engine and the platform services, with an empty scene and no backend.</summary>
    Engine,

    /// <summary>The backend and the app's resources and start-up hooks as well, still with an empty scene.</summary>
    Services,

    /// <summary>The whole game, from its first scene.</summary>
    Game,
}

/// <summary>What differs between the executable, a test and a tool.</summary>
public sealed record SessionOptions(string DataPath)
{
    public SessionScope Scope { get; init; } = SessionScope.Game;

    /// <summary>Null for the embedded backend.</summary>
    public Uri? Backend { get; init; }

    /// <summary>For scenario runs: the embedded backend creates the account of TEST_EMAIL and TEST_PASSWORD if missing.</summary>
    public bool WithTestAccount { get; init; }

    /// <summary>
    /// Keeps the embedded backend's costly start from competing with the first frame: its requests queue until
    /// <see cref="GameSession.ReleaseBackend"/>.
    /// </summary>
    public bool HoldsBackend { get; init; }

    /// <summary>These go over both the settings file and the environment.</summary>
    public IReadOnlyDictionary<string, string?> Settings { get; init; } = new Dictionary<string, string?>();

    /// <summary>The game's clock, which its frames are paced by, and the embedded backend's.</summary>
    public GameClock Clock { get; init; } = GameClock.Real;

    /// <summary>Sits between the game and the network.</summary>
    public DelegatingHandler? Interceptor { get; init; }
}
