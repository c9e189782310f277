using System.Net;
using System.Net.Sockets;

namespace Orvella.Tests;

public sealed class BackendStartTests
{
    [Fact]
    public void AMailedLinkLeadsBackAfterARestartAndAPortTakenMeanwhileIsLeftToItsOwner()
    {
        using var server = new TestServer();
        var player = server.SignUp();
        var link = server.MailFor(TestPlayer.Email).Link!;
        int first = server.Address.Port;

        server.Restart();
        Assert.Equal(first, server.Address.Port);
        Assert.Equal(HttpStatusCode.OK, server.Http.GetAsync(link).Outcome().StatusCode);
        Assert.Equal(0, player.Points);

        var squatter = new TcpListener(IPAddress.Loopback, first);
        server.Restart(squatter.Start);
        int second = server.Address.Port;
        squatter.Stop();
        Assert.NotEqual(first, second);
        Assert.Equal(0, new TestPlayer(server, player.SessionFile).Points);

        server.Restart();
        Assert.Equal(second, server.Address.Port);
    }
}
