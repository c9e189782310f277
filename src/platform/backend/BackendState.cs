namespace Orvella.Platforms;

/// <summary>Where the backend stands: on its way up, answering, or unable to start for a reason that a player can act on.</summary>
public sealed record BackendState
{
    public static readonly BackendState Starting = new(BackendPhase.Starting, null);
    public static readonly BackendState Up = new(BackendPhase.Up, null);

    private BackendState(BackendPhase phase, string? reason) => (Phase, Reason) = (phase, reason);

    public BackendPhase Phase { get; }

    /// <summary>A sentence for the player, once it has failed; null otherwise.</summary>
    public string? Reason { get; }

    public bool HasFailed => Phase == BackendPhase.Failed;

    public static BackendState Failed(string reason) => new(BackendPhase.Failed, reason);
}

public enum BackendPhase
{
    Starting,
    Up,
    Failed,
}
