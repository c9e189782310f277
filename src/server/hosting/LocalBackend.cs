using System.Net;
using System.Net.Sockets;

namespace Orvella.Server;

/// <summary>The backend, running inside the caller's process.</summary>
public sealed class LocalBackend : IAsyncDisposable, IDisposable
{
    private readonly Socket listener = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
    private readonly Task<WebApplication> host;

    private LocalBackend(string dataDirectory, IConfiguration settings, TimeProvider clock, int port)
    {
        listener.Bind(new IPEndPoint(IPAddress.Loopback, port));
        listener.Listen();
        Address = new Uri($"http://{listener.LocalEndPoint}/");
        host = Task.Run(() => StartHostAsync(dataDirectory, settings, clock));
    }

    /// <summary>Ends in "/". Usable at once: requests wait in the socket's backlog until the web host is up.</summary>
    public Uri Address { get; }

    /// <summary>Completes once requests are being answered; fails with the reason if the backend cannot start.</summary>
    public Task Ready => host;

    /// <summary>Returns at once. Everything is stored in server/ and outbox/ below the data directory.</summary>
    public static LocalBackend Start(string dataDirectory, IConfiguration settings, TimeProvider clock, int port = 0) =>
        new(dataDirectory, settings, clock, port);

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();

    public async ValueTask DisposeAsync()
    {
        await ((Task)host).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        if (host.IsCompletedSuccessfully)
            await Task.Run(() => host.Result.DisposeAsync().AsTask()).ConfigureAwait(false);
        listener.Dispose();
    }

    private async Task<WebApplication> StartHostAsync(string dataDirectory, IConfiguration settings, TimeProvider clock)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().UseSockets(sockets => sockets.CreateBoundListenSocket = _ => listener);
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, Address.Port));
        var app = builder.Build();
        await app.StartAsync();
        return app;
    }
}
