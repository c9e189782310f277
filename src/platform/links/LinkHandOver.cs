using System.Net.Sockets;
using System.Text;

namespace Orvella.Platforms;

/// <summary>
/// Carries a link from a second launch to the game already running on the same data directory. The socket lies in that
/// directory, so only its owner can reach it.
/// </summary>
public sealed class LinkHandOver : IDisposable
{
    /// <summary>What became of a link that a second launch offered.</summary>
    public enum Outcome
    {
        /// <summary>No game runs on the directory, so the launch starts one.</summary>
        NoGame,
        Taken,

        /// <summary>The running game told its player so, and the launch tells its terminal.</summary>
        Refused,
    }

    private const byte TakenReply = 1;
    private const byte RefusedReply = 2;
    private const int LongestLink = 8192;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    private readonly Socket listener = NewSocket();
    private readonly CancellationTokenSource stopping = new();

    /// <summary>Starts listening. Only the holder of the data directory's lock may.</summary>
    /// <param name="received">Called on a pool thread; says whether the game takes the link.</param>
    public LinkHandOver(DataDirectory data, Func<string, bool> received)
    {
        try
        {
            // A game that was killed leaves its socket behind.
            File.Delete(SocketPath(data));
            listener.Bind(new UnixDomainSocketEndPoint(SocketPath(data)));
            listener.Listen();
            Task.Run(() => AcceptAsync(received, stopping.Token)).Forget();
        }
        catch (Exception error) when (IsSocketTrouble(error))
        {
            EngineConsole.LogWarning($"Links cannot be handed to this game while it runs: {error.Message}");
        }
    }

    public static Outcome TrySend(DataDirectory data, string link)
    {
        try
        {
            using var socket = NewSocket();
            socket.ReceiveTimeout = socket.SendTimeout = (int)Patience.TotalMilliseconds;
            socket.Connect(new UnixDomainSocketEndPoint(SocketPath(data)));
            socket.Send(Encoding.UTF8.GetBytes(link));
            socket.Shutdown(SocketShutdown.Send);
            var reply = new byte[1];
            return socket.Receive(reply) != 1 ? Outcome.NoGame : reply[0] switch
            {
                TakenReply => Outcome.Taken,
                RefusedReply => Outcome.Refused,
                _ => Outcome.NoGame,
            };
        }
        catch (Exception error) when (IsSocketTrouble(error))
        {
            return Outcome.NoGame;
        }
    }

    public void Dispose()
    {
        stopping.Cancel();
        listener.Dispose();
    }

    private async Task AcceptAsync(Func<string, bool> received, CancellationToken stop)
    {
        var buffer = new byte[LongestLink + 1];
        while (!stop.IsCancellationRequested)
        {
            try
            {
                await using var sender = new NetworkStream(await listener.AcceptAsync(stop), ownsSocket: true);
                using var patience = new CancellationTokenSource(Patience);
                var length = await sender.ReadAtLeastAsync(buffer, buffer.Length, throwOnEndOfStream: false, patience.Token);
                if (length is 0 or > LongestLink)
                    continue;

                sender.WriteByte(received(Encoding.UTF8.GetString(buffer, 0, length)) ? TakenReply : RefusedReply);
            }
            catch (Exception error)
                when (IsSocketTrouble(error) || error is OperationCanceledException or ObjectDisposedException)
            {
                // A sender that stalls or hangs up costs only its own link.
            }
        }
    }

    private static Socket NewSocket() => new(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);

    private static string SocketPath(DataDirectory data) => data.PathOf("links.sock");

    // Socket paths have a short length limit, which a deep data directory can exceed.
    private static bool IsSocketTrouble(Exception error) =>
        error is SocketException or IOException or ArgumentOutOfRangeException;
}
