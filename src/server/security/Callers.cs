using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.HttpOverrides;

namespace Orvella.Server;

/// <summary>
/// Checks the name by which a request asks for the backend, and says which client sent it. A web page can point a name
/// of its own at loopback and so reach the backend from the player's browser; the Host it has to send gives it away.
/// </summary>
internal sealed class Callers
{
    private readonly Uri[] names;

    public Callers(BackendCore core)
    {
        var listening = core.Listening;
        IsBehindProxy = core.Address != listening;

        // The points history is opened on loopback's other name, or on "ledger." before the public host.
        List<Uri> known = [listening, core.Address, new UriBuilder(listening) { Host = "localhost" }.Uri];
        if (IsBehindProxy)
            known.Add(new UriBuilder(core.Address) { Host = $"ledger.{core.Address.Host}" }.Uri);
        if (Uri.TryCreate(core.Settings["LedgerAddress"], UriKind.Absolute, out var ledger))
            known.Add(ledger);
        names = [.. known];
    }

    /// <summary>
    /// Whether the backend is reached through the proxy of a public address, which connects from loopback and appends the
    /// client's address to X-Forwarded-For. Without one, nobody's word for where they are is taken.
    /// </summary>
    public bool IsBehindProxy { get; }

    /// <summary>Takes the client's address from the one proxy, whatever the client put before it.</summary>
    public static ForwardedHeadersOptions ProxyOptions()
    {
        var options = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor, ForwardLimit = 1 };
        options.KnownIPNetworks.Clear();
        options.KnownProxies.Clear();
        options.KnownProxies.Add(IPAddress.Loopback);
        return options;
    }

    /// <summary>
    /// What a client's tries are counted under. A user of IPv6 is handed a whole /64 network, so it counts as one client.
    /// </summary>
    public static string KeyOf(HttpContext http)
    {
        if (http.Connection.RemoteIpAddress is not { } address)
            return "";
        if (address.AddressFamily != AddressFamily.InterNetworkV6 || address.IsIPv4MappedToIPv6)
            return address.MapToIPv4().ToString();

        var network = address.GetAddressBytes();
        Array.Clear(network, 8, 8);
        return $"{new IPAddress(network)}/64";
    }

    public Task AnswerAsync(HttpContext http, RequestDelegate next)
    {
        if (!Array.Exists(names, name => IsNamed(name, http.Request.Host)))
            throw Refusal.Misdirected("This backend does not go by that name.");

        return next(http);
    }

    private static bool IsNamed(Uri name, HostString host) =>
        string.Equals(name.Host, host.Host, StringComparison.OrdinalIgnoreCase) && (host.Port ?? DefaultPort(name)) == name.Port;

    private static int DefaultPort(Uri name) => name.Scheme == Uri.UriSchemeHttps ? 443 : 80;
}
