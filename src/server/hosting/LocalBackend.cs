using System.Net;
using System.Net.Sockets;
using Microsoft.Data.Sqlite;

namespace Orvella.Server;

/// <summary>The backend, running inside the caller's process.</summary>
public sealed class LocalBackend : IAsyncDisposable, IDisposable
{
    private const int MaxRequestBytes = 64 * 1024;

    private readonly Socket listener;
    private readonly string directory;
    private readonly string portFile;
    private readonly TimeProvider clock;
    private readonly bool withTestAccount;
    private readonly Task after;
    private readonly Action<string> complain;
    private Socket? reservation;
    private Socket? held;
    private WebApplication? host;
    private BackendCore? core;

    private LocalBackend(
        string directory, IConfiguration settings, TimeProvider clock, int port, bool withTestAccount, Task after,
        Action<string> complain, (Socket Held, Socket? Reservation)? kept = null)
    {
        this.directory = directory;
        this.clock = clock;
        this.withTestAccount = withTestAccount;
        this.after = after;
        this.complain = complain;
        portFile = Path.Combine(directory, "server", "port");
        (listener, reservation) = kept is { } handed ? Resume(handed, port)
            : port == 0 && LastPort(portFile) is { } last && TryListen(last) is { } again ? again
            : TryListen(port) ?? throw BackendStartException.PortTaken(port);
        Address = new Uri($"http://{listener.LocalEndPoint}/");
        Core = after.ContinueWith(_ => StartAsync(settings), TaskScheduler.Default).Unwrap();
    }

    /// <summary>Ends in "/". Usable at once: requests wait in the socket's backlog until the web host is up.</summary>
    public Uri Address { get; }

    /// <summary>Completes once requests are being answered; fails with a <see cref="BackendStartException"/> otherwise.</summary>
    public Task Ready => Core;

    internal Task<BackendCore> Core { get; }

    /// <summary>Returns at once. Everything is stored in server/ and outbox/ below the data directory.</summary>
    /// <param name="port">
    /// Zero asks for the port of the last start on this data directory, so that the links it mailed still lead here, and for
    /// any free one when that is taken.
    /// </param>
    /// <param name="withTestAccount">Creates the account of the settings TEST_EMAIL and TEST_PASSWORD if it is missing.</param>
    /// <param name="after">Holds back all but the socket until it ends, which it must before the backend is disposed.</param>
    /// <param name="complain">
    /// Told, from any thread, what went wrong that no reply can tell: a mail that could not be written, or a request that
    /// failed on a fault of the backend's own. The standard error by default.
    /// </param>
    public static LocalBackend Start(
        string dataDirectory, IConfiguration settings, TimeProvider clock,
        int port = 0, bool withTestAccount = false, Task? after = null, Action<string>? complain = null) =>
        new(dataDirectory, settings, clock, port, withTestAccount, after ?? Task.CompletedTask,
            complain ?? Console.Error.WriteLine);

    /// <summary>
    /// Starts a backend that failed to start again, on the same data and at the same address, with its settings read anew.
    /// The failed one kept its port while the player mended what had stopped it, so no other program has taken it since.
    /// </summary>
    public LocalBackend Restart(IConfiguration settings)
    {
        if (!Ready.IsFaulted)
            throw new InvalidOperationException("Only a backend that failed to start is started again.");

        var kept = Interlocked.Exchange(ref held, null) is { } socket
            ? (socket, Interlocked.Exchange(ref reservation, null))
            : ((Socket, Socket?)?)null;
        Dispose();
        return new(directory, settings, clock, Address.Port, withTestAccount, after, complain, kept);
    }

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();

    public async ValueTask DisposeAsync()
    {
        await Ready.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        await Task.Run(StopAsync).ConfigureAwait(false);
    }

    /// <summary>Null when another program has the port.</summary>
    private static (Socket Listener, Socket? Reservation)? TryListen(int port)
    {
        try
        {
            return Listen(port);
        }
        catch (SocketException taken) when (taken.SocketErrorCode == SocketError.AddressAlreadyInUse)
        {
            return null;
        }
    }

    private static (Socket Listener, Socket? Reservation) Listen(int port)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(IPAddress.Loopback, port));
            socket.Listen();
            return (socket, ReserveOnIPv6(((IPEndPoint)socket.LocalEndPoint!).Port));
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>Listens on the port that a backend which failed to start held, unless a program took it all the same.</summary>
    private static (Socket Listener, Socket? Reservation) Resume((Socket Held, Socket? Reservation) kept, int port)
    {
        try
        {
            kept.Held.Listen();
            return kept;
        }
        catch (SocketException taken) when (taken.SocketErrorCode == SocketError.AddressAlreadyInUse)
        {
            kept.Held.Dispose();
            kept.Reservation?.Dispose();
            throw BackendStartException.PortTaken(port);
        }
    }

    /// <summary>
    /// Holds the port without listening: connections to it are refused at once, and no other program is given it. Null
    /// when one took it in the instant since the listener closed; a restart then asks for it again.
    /// </summary>
    private static Socket? Hold(int port)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, false);
            socket.Bind(new IPEndPoint(IPAddress.Loopback, port));
            return socket;
        }
        catch (SocketException)
        {
            socket.Dispose();
            return null;
        }
    }

    /// <summary>
    /// The ledger is opened as "localhost", which a browser tries over IPv6 first. Holding the port there, without
    /// listening, keeps another program from answering and being handed the player's token.
    /// </summary>
    private static Socket? ReserveOnIPv6(int port)
    {
        Socket? socket = null;
        try
        {
            socket = new Socket(AddressFamily.InterNetworkV6, SocketType.Stream, ProtocolType.Tcp) { ExclusiveAddressUse = true };
            socket.Bind(new IPEndPoint(IPAddress.IPv6Loopback, port));
            return socket;
        }
        catch (SocketException)
        {
            socket?.Dispose();
            return null;
        }
    }

    private static int? LastPort(string file)
    {
        try
        {
            return int.TryParse(File.ReadAllText(file), out int port) && port is > 0 and <= IPEndPoint.MaxPort ? port : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // A port that cannot be kept costs only the links that this run mails, should the next run have to take another.
    private void KeepPort()
    {
        try
        {
            File.WriteAllText(portFile, $"{Address.Port}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private async Task<BackendCore> StartAsync(IConfiguration settings)
    {
        try
        {
            host = BuildHost();
            core = new BackendCore(directory, settings, clock, Address, host, complain);
            try
            {
                Features.AddTo(core);
                if (withTestAccount)
                    core.Get<SignIn>().EnsureAccount(settings["TEST_EMAIL"], settings["TEST_PASSWORD"]);
            }
            catch (SqliteException store)
            {
                // Only the store's own failures are the database file's fault; a feature's other failures speak for themselves.
                throw BackendStartException.Explain(store, core.DatabasePath);
            }

            await host.StartAsync();
            KeepPort();
            return core;
        }
        catch (Exception e)
        {
            // Closing the socket turns waiting requests into prompt failures, which the game knows how to handle, and
            // closing the store lets the player mend its file while the game waits. The port stays held for a restart.
            listener.Dispose();
            held = Hold(Address.Port);
            core?.Dispose();
            throw BackendStartException.Explain(e);
        }
    }

    private WebApplication BuildHost()
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.Services.AddRoutingCore().AddSingleton<IHostLifetime, GuestLifetime>();
        builder.WebHost.UseKestrelCore().UseSockets(sockets => sockets.CreateBoundListenSocket = _ => listener);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = MaxRequestBytes;
            kestrel.Listen(IPAddress.Loopback, Address.Port);
        });

        var app = builder.Build();
        app.Use((http, next) => Failures.AnswerAsync(http, next, complain));
        app.UseWhen(_ => core!.Get<Callers>().IsBehindProxy, proxied => proxied.UseForwardedHeaders(Callers.ProxyOptions()));
        app.Use((http, next) => core!.Get<Callers>().AnswerAsync(http, next));
        app.Use((http, next) => core!.Get<MailDelivery>().AttendAsync(http, next));
        app.MapFallback("/{**path}", _ => throw Refusal.NotFound("There is nothing at this address."));
        return app;
    }

    private async Task StopAsync()
    {
        if (Interlocked.Exchange(ref host, null) is { } running)
        {
            using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(1));
            await running.StopAsync(patience.Token);
            await running.DisposeAsync();
        }

        core?.Dispose();
        reservation?.Dispose();
        held?.Dispose();
        listener.Dispose();
    }

    /// <summary>The default lifetime would take Ctrl+C and termination signals away from the game.</summary>
    private sealed class GuestLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
