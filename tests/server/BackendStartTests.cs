/*
 * Checks how the backend starts: which port it takes, what it does with a setting it can't accept,
 * and which lowest values it does accept. The port tests restart a backend and compare its address
 * before and after, once with the port taken meanwhile and once after a failed start. The settings
 * tests turn a compact string into configuration pairs, then read the server's Core, where a
 * refused setting surfaces as a BackendStartException. One port check calls the C library's socket
 * functions directly, with constants and an address layout that are those of Linux.
 */
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Configuration;
using Orvella.Server;

namespace Orvella.Tests.Server;

public sealed class BackendStartTests
{
    /// <summary>
    /// Three restarts in a row: the port is free, then taken by a listener, then free again. Points
    /// is read as proof that a player's session still works, so its value of 0 matters less than
    /// the call succeeding.
    /// </summary>
    [Fact]
    public void AMailedLinkLeadsBackAfterARestartAndAPortTakenMeanwhileIsLeftToItsOwner()
    {
        using var server = new TestServer();
        var player = server.SignUp();
        var link = server.MailFor(TestPlayer.Email).Link!;
        // Kept from before the restart, because the mailed link can only lead back if the backend
        // returns to this same port.
        int first = server.Address.Port;

        server.Restart();
        Assert.Equal(first, server.Address.Port);
        Assert.Equal(HttpStatusCode.OK, server.Http.GetAsync(link).Outcome().StatusCode);
        Assert.Equal(0, player.Points);

        // Creating the listener binds nothing; only Start does. It is passed to Restart instead of
        // being called here, since the backend still holds the port at this point.
        var squatter = new TcpListener(IPAddress.Loopback, first);
        server.Restart(squatter.Start);
        int second = server.Address.Port;
        squatter.Stop();
        Assert.NotEqual(first, second);
        // The first player was made for the old port, so a new one is built from the same session
        // file to show that the sign-in outlives the move.
        Assert.Equal(0, new TestPlayer(server, player.SessionFile).Points);

        // The first port is free again by now, yet the backend must stay at the second: the port
        // to return to is the latest one used.
        server.Restart();
        Assert.Equal(second, server.Address.Port);
    }

    /// <summary>
    /// While the player mends what stopped the start, the port that the game's clients use stays the backend's: another
    /// program asking for any port is not given it, and a connection is refused at once rather than left waiting.
    /// </summary>
    [Fact]
    public void ABackendThatFailedToStartHoldsItsPortAndStartsThereAgain()
    {
        var data = Directory.CreateTempSubdirectory("orvella-start-");
        try
        {
            // A power of -5 is below the minimum of 0. Start still returns an object and the
            // failure comes out of Ready, which is why the address can be read afterwards.
            var failed = LocalBackend.Start(data.FullName, Settings("-5"), TimeProvider.System);
            Assert.Throws<BackendStartException>(() => failed.Ready.Outcome());
            var port = failed.Address.Port;

            // The two checks belong together: the port must be bound, so that a plain bind fails,
            // but not listening, so that a connection is refused.
            Assert.Equal(AddressInUse, BindWithoutReuse(port));
            using (var client = new TcpClient())
                Assert.Equal(SocketError.ConnectionRefused, Assert.Throws<SocketException>(() => client.Connect(IPAddress.Loopback, port)).SocketErrorCode);

            // Restarting is for a backend that failed. Once this one is ready, a further Restart
            // must throw.
            using var again = failed.Restart(Settings("5"));
            again.Ready.Outcome();
            Assert.Equal(failed.Address, again.Address);
            Assert.Throws<InvalidOperationException>(() => again.Restart(Settings("5")));
        }
        finally
        {
            // The restarted backend is disposed on leaving the try block, so it has ended before
            // its data directory is deleted.
            data.Delete(recursive: true);
        }

        static IConfiguration Settings(string power) => new ConfigurationBuilder()
            .AddInMemoryCollection([KeyValuePair.Create("Server:Rewards:MaxPartyPower", (string?)power)]).Build();
    }

    /// <summary>
    /// The expected messages take two forms. A value that parses but lies outside the range appears
    /// bare, as with -5; one that can't be read as its type appears in quotes with the kind wanted,
    /// as with 2147483648, one more than an int holds. So 1e3 is quoted for a whole number, while
    /// 2e0 is a valid fraction setting that is merely above 1, and is echoed as written.
    /// </summary>
    [Theory]
    [InlineData("Rewards:MaxPartyPower=-5", "Server:Rewards:MaxPartyPower is -5, but it must be from 0 to 1000.")]
    [InlineData("Rewards:Ladder:0=100;Rewards:Ladder:1=-1", "Server:Rewards:Ladder:1 is -1, but it must be from 0 to 100000.")]
    [InlineData("Rewards:Period=00:00:00", "Server:Rewards:Period is 00:00:00, but it must be from 00:00:01 to 30.00:00:00.")]
    [InlineData("Rewards:DollarsPerPoint=0", "Server:Rewards:DollarsPerPoint is 0, but it must be from 0.000001 to 1.")]
    [InlineData("Accounts:TokenLifetime=00:00:05", "Server:Accounts:TokenLifetime is 00:00:05, but it must be from 00:01:00 to 1.00:00:00.")]
    [InlineData("Cashout:MinimumPoints=-1", "Server:Cashout:MinimumPoints is -1, but it must be from 0 to 100000000.")]
    [InlineData("FollowOffers:0:Network=a;FollowOffers:0:Points=0", "Server:FollowOffers:0:Points is 0, but it must be from 1 to 1000000.")]
    [InlineData("Messages:0:Title=Gift;Messages:0:Points=-1", "Server:Messages:0:Points is -1, but it must be from 0 to 1000000.")]
    [InlineData("MinimumAppVersion=soon", "Server:MinimumAppVersion is 'soon', but it must be a version such as 1.4.0.")]
    [InlineData("Rewards:MaxPartyPower=2147483648", "Server:Rewards:MaxPartyPower is '2147483648', but it must be a whole number from 0 to 1000.")]
    [InlineData("Rewards:DollarsPerPoint=1e400", "Server:Rewards:DollarsPerPoint is 1e400, but it must be from 0.000001 to 1.")]
    [InlineData("Limits:SignUpsPerClient:Window=soon", "Server:Limits:SignUpsPerClient:Window is 'soon', but it must be a span written as days.hours:minutes:seconds from 00:00:01 to 30.00:00:00.")]
    [InlineData("Rewards:Ladder:0=100;Rewards:Ladder:1=many", "Server:Rewards:Ladder:1 is 'many', but it must be a whole number from 0 to 100000.")]
    [InlineData("PromoCodes:0:Code=GIFT;PromoCodes:0:Points=lots", "Server:PromoCodes:0:Points is 'lots', but it must be a whole number from 0 to 1000000.")]
    [InlineData("Rewards:MaxPartyPower=1e3", "Server:Rewards:MaxPartyPower is '1e3', but it must be a whole number from 0 to 1000.")]
    [InlineData("Rewards:DollarsPerPoint=2e0", "Server:Rewards:DollarsPerPoint is 2e0, but it must be from 0.000001 to 1.")]
    public void ARuleOutsideItsRangeIsNamedAndNoFileIsBlamed(string settings, string reason)
    {
        using var server = new TestServer(Pairs(settings));

        // Constructing the server doesn't throw; asking for Core does.
        var failure = Assert.Throws<BackendStartException>(() => server.Core);

        // Comparing the whole message, not a part of it, is what proves that no file is mentioned.
        Assert.Equal($"The setting {reason}", failure.Message);
    }

    /// <summary>The least that each rule may be, where the game still plays with it; a range must not refuse them.</summary>
    [Theory]
    [InlineData("Rewards:Ladder:0=0;Rewards:Ladder:1=100;Rewards:MaxPartyPower=0")]
    [InlineData("Rewards:Period=00:00:01;Rewards:BigAward=1;Rewards:HugeAward=1")]
    [InlineData("Cashout:MinimumPoints=0;Cashout:Interval=00:00:00;Cashout:ProcessingTime=00:00:00")]
    [InlineData("Referrals:ReferrerPoints=0;Referrals:FriendPoints=0;PromoCodes:0:Code=NONE;PromoCodes:0:Points=0")]
    [InlineData("Messages:0:Title=Gift;Messages:0:Points=0;Messages:0:Multiplier=0;Messages:0:AfterLevels=0")]
    [InlineData("PayoutCurrencies:0:Name=Coin;PayoutCurrencies:0:Symbol=C;PayoutCurrencies:0:Dollars=1;PayoutCurrencies:0:Decimals=0")]
    public void ARuleAtTheLeastItMayBeStarts(string settings)
    {
        using var server = new TestServer(Pairs(settings));

        // A refused setting would throw while Core is read, before the assertion is made.
        Assert.NotNull(server.Core);
    }

    /// <summary>
    /// Splits on ';' and then '=', so "Rewards:Ladder:0=100;Rewards:Ladder:1=-1" becomes
    /// ("Server:Rewards:Ladder:0", "100") and ("Server:Rewards:Ladder:1", "-1"). Each entry needs
    /// an '=', and values can contain neither separator.
    /// </summary>
    private static (string, string)[] Pairs(string settings) =>
        [.. settings.Split(';').Select(pair => pair.Split('=')).Select(pair => ($"Server:{pair[0]}", pair[1]))];

    /// <summary>
    /// The Linux error number EADDRINUSE; other systems number it differently.
    /// </summary>
    private const int AddressInUse = 98;

    /// <summary>
    /// Binds the port as a program that asks for no sharing of it, as the system does when it hands out a free port: the
    /// runtime's own sockets always ask to share, and so cannot tell a held port from a free one. 0 when it was free.
    /// </summary>
    private static int BindWithoutReuse(int port)
    {
        // An IPv4 stream socket, with no option set on it before the bind.
        int socket = Socket(2, 1, 0);
        try
        {
            byte[] address = [2, 0, (byte)(port >> 8), (byte)port, 127, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0];
            // The error is available only because the import of bind sets SetLastError, and it is
            // read before the socket is closed.
            return Bind(socket, address, address.Length) == 0 ? 0 : Marshal.GetLastPInvokeError();
        }
        finally
        {
            Close(socket);
        }
    }

    [DllImport("libc", EntryPoint = "socket", SetLastError = true)]
    private static extern int Socket(int domain, int type, int protocol);

    [DllImport("libc", EntryPoint = "bind", SetLastError = true)]
    private static extern int Bind(int socket, byte[] address, int length);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int socket);
}
