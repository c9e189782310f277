using System.Net;
using System.Net.Sockets;

namespace Orvella.Server;

/// <summary>
/// Checks the name by which a request asks for the backend, and learns which client sent it. A web page can point a name
/// of its own at loopback and so reach the backend from the player's browser; the Host it has to send gives it away.
/// </summary>
internal sealed class Callers
{
    private const string ForwardedFor = "X-Forwarded-For";

    private readonly Uri[] names;
    private readonly bool isBehindProxy;

    public Callers(BackendCore core)
    {
        var listening = core.Listening;
        isBehindProxy = core.Address != listening;

        // The points history is opened on loopback's other name, or on "ledger." before the public host.
        List<Uri> known = [listening, core.Address, new UriBuilder(listening) { Host = "localhost" }.Uri];
        if (isBehindProxy)
            known.Add(new UriBuilder(core.Address) { Host = $"ledger.{core.Address.Host}" }.Uri);
        if (Uri.TryCreate(core.Settings["LedgerAddress"], UriKind.Absolute, out var ledger))
            known.Add(ledger);
        names = [.. known];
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

        // Behind a proxy every connection comes from loopback, and the proxy adds the client's address last.
        if (isBehindProxy && http.Connection.RemoteIpAddress is { } peer && IPAddress.IsLoopback(peer)
            && IPAddress.TryParse(http.Request.Headers[ForwardedFor].ToString().Split(',')[^1].Trim(), out var client))
        {
            http.Connection.RemoteIpAddress = client;
        }

        return next(http);
    }

    private static bool IsNamed(Uri name, HostString host) =>
        string.Equals(name.Host, host.Host, StringComparison.OrdinalIgnoreCase) && (host.Port ?? DefaultPort(name)) == name.Port;

    private static int DefaultPort(Uri name) => name.Scheme == Uri.UriSchemeHttps ? 443 : 80;
}
