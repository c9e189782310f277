namespace Orvella.Platforms;

/// <summary>The links that reach the game from outside: the one it was started with, and those that come later.</summary>
public sealed class IncomingLinks
{
    /// <summary>Raised on the main thread.</summary>
    public event Action<string>? Activated;

    public string? LaunchLink { get; set; }

    /// <summary>Any thread may deliver a link.</summary>
    public void Deliver(string link) => MainThread.Post(() => Activated?.Invoke(link));
}
