namespace Orvella.Platforms;

/// <summary>Whether the device has a network at all, and the page that shows whether that network leads anywhere.</summary>
public sealed class Reachability
{
    /// <summary>Loopback counts as a network, since the backend may live there.</summary>
    public bool IsReachable { get; set; } = true;

    /// <summary>A page of the backend: a public one would block offline play and still miss a dead backend.</summary>
    public Uri ProbePage => new(PlatformServices.Backend, "probe");
}
