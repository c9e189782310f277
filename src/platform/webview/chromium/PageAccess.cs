using System.Collections.Concurrent;

namespace Orvella.Platforms;

/// <summary>Which hosts one web view trusts, and the token it shows them. Read from the browser's threads.</summary>
internal sealed class PageAccess
{
    private readonly ConcurrentDictionary<string, bool> hosts = new(StringComparer.OrdinalIgnoreCase);

    public string Token { get; set; } = "";

    public static bool IsWeb(Uri address) => address.Scheme is "http" or "https";

    public void Whitelist(string host) => hosts[host] = true;

    public bool IsWhitelisted(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && IsWeb(uri)
        && hosts.ContainsKey(uri.IsLoopback ? $"{uri.Host}:{uri.Port}" : uri.Host);

    /// <summary>The token never crosses a network in the clear.</summary>
    public bool MaySendToken(string address) =>
        Token.Length > 0 && IsWhitelisted(address) && new Uri(address) is { Scheme: "https" } or { IsLoopback: true };
}
