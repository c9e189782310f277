/*
 * Checks the watch that probes the network and blocks the player with an alert when the connection
 * is lost. Start creates the handler, the tests then shape the backend's answers to the probe, and
 * time is run to let the watch act. A loss raises OnConnectionLost and holds further probes until
 * Retry is pressed; a probe that succeeds raises OnConnectionFound.
 */
using System.Net;

namespace Orvella.Tests.App.Backend;

public class CheckNetworkHandlerTests
{
    private const string Title = "Network Status";
    private const string Loss = "No internet connection detected.";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALossBlocksThePlayerUntilARetrySucceeds(bool stalls)
    {
        using var game = Start();
        game.ExpectError(Loss);
        List<string> heard = [];
        CheckNetworkHandler.OnConnectionLost += () => heard.Add("lost");
        CheckNetworkHandler.OnConnectionFound += () => heard.Add("found");
        // No probe is sent in the first nine seconds, so the outage set up next already meets the
        // first one.
        game.Run(9);
        Assert.Empty(game.Backend.CallsTo("probe"));

        var outage = stalls ? game.Backend.Stall("probe") : game.Backend.Disconnect("probe");
        game.WaitFor(Title);
        game.Run(30);
        game.Screenshot("network-status");
        Assert.False(CheckNetworkHandler.Instance.IsConnected);
        // After 30 more seconds there is still one probe, because the watch waits for the button
        // instead of trying on its own.
        Assert.Single(game.Backend.CallsTo("probe"));

        // This retry runs into the same outage and adds a second loss. Only the one after the
        // outage is lifted can succeed.
        game.Click("Retry");
        game.WaitUntil(() => heard.Count == 2);
        outage.Lift();
        game.Click("Retry");
        game.WaitUntil(() => CheckNetworkHandler.Instance.IsConnected);
        game.WaitUntilGone(Title);

        Assert.Equal(["lost", "lost", "found"], heard.Take(3));
    }

    /// <summary>
    /// A 429 reply proves that a server was reached, so one probe is enough. A 502 proves nothing
    /// and is tried four times within the 15 seconds.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.TooManyRequests, 1, true)]
    [InlineData(HttpStatusCode.BadGateway, 4, false)]
    public void AScenarioRetriesAFailedProbeAndTakesThrottlingForProof(HttpStatusCode status, int probes, bool connected)
    {
        using var game = Start();
        TestLoops.IsTestScenario = true;
        game.AllowErrors(Loss);
        game.Backend.ReplyRaw("probe", "", status);

        game.Run(15);

        Assert.Equal((probes, connected), (game.Backend.CallsTo("probe").Count, CheckNetworkHandler.Instance.IsConnected));
    }

    /// <summary>
    /// The second probe happens only if the loop survived the exception thrown after the first.
    /// </summary>
    [Fact]
    public void AFailingListenerDoesNotEndTheWatch()
    {
        using var game = Start();
        game.ExpectError("listener failed");
        CheckNetworkHandler.OnConnectionFound += () => throw new InvalidOperationException("listener failed");

        game.Run(25);

        Assert.Equal(2, game.Backend.CallsTo("probe").Count);
    }

    /// <summary>
    /// The key brings up the alert but leaves IsConnected true, as no probe has failed.
    /// </summary>
    [Theory]
    [InlineData(PlatformGameState.Playing, true)]
    [InlineData(PlatformGameState.Pause, false)]
    public void TheIKeySimulatesALossDuringPlayOnly(PlatformGameState state, bool announced)
    {
        using var game = Start();
        game.AllowErrors(Loss);
        game.Add(new PlatformGameManager()).GameStatus = state;
        game.Step();

        game.Press(Key.I);
        game.Run(1);

        Assert.Equal(announced, game.Sees(Title));
        Assert.True(CheckNetworkHandler.Instance.IsConnected);
    }

    [Fact]
    public void WhileTheLossIsAnnouncedTheWatchLetsTheWindowSleep()
    {
        using var game = Start();
        game.ExpectError(Loss);
        game.Backend.Disconnect("probe");
        game.WaitFor(Title);

        // Past the pause after a probe, when the watch waits for the alert's button.
        game.Run(11);

        Assert.InRange(SleepingWindow.FramesASecond(game), 1, 13);
    }

    private static TestGame Start()
    {
        var game = TestGame.Services();
        CheckNetworkHandler.EnsureCreated();
        return game;
    }
}
