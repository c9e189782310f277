using System.Net;

namespace Orvella.Tests;

public class TestGameTests
{
    [Fact]
    public void TheClockStandsStillWhileBackgroundWorkRuns()
    {
        using var game = TestGame.Engine();

        game.Await(Background.Run(() => Thread.Sleep(300)));

        Assert.InRange(game.Clock.Elapsed, TimeSpan.Zero, TestGame.FrameLength);
    }

    [Fact]
    public void ARestartKeepsTheDataAndTheSettingsButNoStatics()
    {
        using var game = TestGame.Services(("Answer", 4.5));
        int level = 7;
        Preferences.SetInt("Level", level);
        Time.Scale = 0;

        game.Restart(_ =>
            Assert.Equal((level, 1, "4.5"), (Preferences.GetInt("Level"), Time.Scale, PlatformServices.Settings["Answer"])));
    }

    [Theory]
    [InlineData("boom", "Unexpected in the log: boom")]
    [InlineData(null, "No error containing \"bang\"")]
    public void AnUndeclaredOrMissingErrorFailsTheTest(string? logged, string complaint)
    {
        var failure = Record.Exception(() => Isolation.Run(() => TestGame.Supervise(() =>
        {
            using var game = TestGame.Engine();
            game.ExpectError("bang");
            EngineConsole.Enabled = false;
            if (logged is not null)
                EngineConsole.LogError(logged);
        })));

        Assert.Contains(complaint, failure?.Message);
    }

    [Fact]
    public void RepliesCanBeReplacedDelayedAndStalledInGameTime()
    {
        using var game = TestGame.Services();
        game.Backend.Reply("greet", "hello");
        game.Backend.Fail("greet").Once();
        Assert.Equal(HttpStatusCode.InternalServerError, game.Await(Call()).StatusCode);
        Assert.Equal("""{"result":"hello"}""", game.Await(game.Await(Call()).Content.ReadAsStringAsync()));

        game.Backend.Delay("greet", seconds: 5).Once();
        var before = game.Clock.Elapsed;
        game.Await(Call());
        Assert.Equal(5, (game.Clock.Elapsed - before).TotalSeconds, tolerance: 0.05);

        var stall = game.Backend.Stall("greet");
        var stalled = Call();
        game.Run(30);
        Assert.False(stalled.IsCompleted);
        stall.Lift();
        game.Step();
        Assert.True(stalled.IsCompleted);
        Assert.Equal([1, 1, 1, 1], game.Backend.CallsTo("greet").Select(call => (int)call.Data["n"]!));

        static Task<HttpResponseMessage> Call() => Background.Run(() =>
            PlatformServices.Http.PostAsync(PlatformServices.Backend + "functions/greet", new StringContent("""{"data":{"n":1}}""")));
    }
}
