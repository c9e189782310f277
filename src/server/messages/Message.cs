namespace Orvella.Server;

/// <summary>A message in one user's inbox.</summary>
internal sealed record Message(long Id, MessageContent Content, long SentAt, bool IsRead, bool IsClaimed)
{
    public bool HasExpired(long now) => now - SentAt >= Content.ValidFor.TotalMilliseconds;
}
