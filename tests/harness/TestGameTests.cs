/*
 * Checks what the harness promises to the tests built on it: when game time may pass, what a
 * restart keeps, how the log fails a test, and how clicks and backend rules behave. A test starts
 * one game, arranges rules or scene objects, then drives frames from its own thread while work
 * started through Background runs on others. Where the two threads meet, an event or a recorded
 * call shows that the other side has got far enough before anything is asserted.
 */
using System.Net;

namespace Orvella.Tests.Harness;

public class TestGameTests
{
    [Fact]
    public void TheClockStandsStillWhileBackgroundWorkRuns()
    {
        using var game = TestGame.Engine();

        game.Await(Background.Run(() => Thread.Sleep(300)));

        // The sleep takes 300 ms of real time, yet at most one frame of game time may pass,
        // because running background work makes the game busy.
        Assert.InRange(game.Clock.Elapsed, TimeSpan.Zero, TestGame.FrameLength);
    }

    /// <summary>A browser step has no time limit, so one that cannot end has to fail by itself, and say which it was.</summary>
    [Theory]
    [InlineData("http://127.0.0.1:9/", null, "The browser could not finish opening http://127.0.0.1:9/")]
    [InlineData("confirm-email?token=spent", "Confirm address", "confirm-email?token=spent shows no button \"Confirm address\"")]
    public void ABrowserStepThatCannotEndFailsAndNamesItself(string link, string? press, string failure)
    {
        using var game = TestGame.Services().WaitUntilReady();
        // An absolute link replaces the backend's address and a relative one is resolved against
        // it, so the first case leaves the backend and the second asks it for a page.
        var url = new Uri(PlatformServices.Backend, link).AbsoluteUri;

        var refusal = Assert.Throws<InvalidOperationException>(() => game.Browse(url, "browse-fails", press: press));
        Assert.Contains(failure, refusal.Message);
    }

    [Fact]
    public void ACallIsUnderWayUntilItsBodyHasCome()
    {
        using var game = TestGame.Engine();
        var body = new HeldContent();
        // The answer is ready at once but its body is withheld, which separates the arrival of the
        // response from the end of the call.
        game.Backend.Handle("slow", (_, _) => Task.FromResult(new HttpResponseMessage { Content = body }));

        var call = Background.Run(() => PlatformServices.Http.GetAsync("http://127.0.0.1:9/functions/slow"));
        // Blocks without running frames until something reads the body, so the next assertion
        // cannot run before the call has begun.
        body.Asked.Wait();

        // While another call is held, work beside it holds the clock only as long as it has a live call.
        Assert.True(game.Backend.HasLiveCalls);
        body.Come.SetResult();
        // The inner wait yields the response, the outer one its text.
        Assert.Equal("late", game.Await(game.Await(call).Content.ReadAsStringAsync()));
        Assert.False(game.Backend.HasLiveCalls);
    }

    /// <summary>
    /// A stalled call holds no clock, nor does the work that awaits it, however deep; work beside it that is merely slow
    /// holds the clock until it ends, however long that takes.
    /// </summary>
    [Fact]
    public void AStalledCallLetsTheClockRunButSlowWorkBesideItHoldsIt()
    {
        using var game = TestGame.Engine();
        var stall = game.Backend.Stall("slow");
        var call = Background.Run(async () =>
            await Background.Run(() => PlatformServices.Http.GetAsync("http://127.0.0.1:9/functions/slow")));
        // The call must have reached the tap before the slow work starts, or the test would not
        // have a held call beside it.
        game.WaitUntil(() => game.Backend.CallsTo("slow").Count == 1);

        using var started = new ManualResetEventSlim();
        var slow = Background.Run(() =>
        {
            started.Set();
            Thread.Sleep(1500);
        });
        started.Wait();
        Assert.Contains(Background.UnderWay, origin => origin.StartsWith(typeof(TestGameTests).FullName!));
        // One frame is enough: the step does not end until the 1.5 s sleep has, since that work
        // still counts as busy.
        game.Step();
        Assert.True(slow.IsCompleted);

        game.Run(5);
        Assert.False(call.IsCompleted);
        // The call is still pending here, but the work that awaits it, both levels of it, has been
        // set aside and no longer counts.
        Assert.Empty(Background.UnderWay);
        stall.Lift();
        game.WaitUntil(() => call.IsCompleted);
    }

    [Fact]
    public void ARestartKeepsTheDataAndTheSettingsButNoStatics()
    {
        using var game = TestGame.Services(("Answer", 4.5));
        int level = 7;
        Preferences.SetInt("Level", level);
        Time.Scale = 0;

        // The callback captures only the integer, as Restart demands. The time scale is back at 1
        // because it is static, while the level comes from the data directory and "4.5" from the
        // settings, turned to text in the invariant culture.
        game.Restart(_ =>
            Assert.Equal((level, 1, "4.5"), (Preferences.GetInt("Level"), Time.Scale, PlatformServices.Settings["Answer"])));
    }

    [Theory]
    [InlineData("boom", "Unexpected in the log: boom")]
    [InlineData(null, "No error containing \"bang\"")]
    public void AnUndeclaredOrMissingErrorFailsTheTest(string? logged, string complaint)
    {
        // The inner run has its own statics, so its log and its failure are judged by the inner
        // Supervise and do not fail this test. With "boom" logged, both complaints are joined in
        // one message; with null, only the missing "bang" is reported.
        var failure = Record.Exception(() => Harness.Isolation.Isolation.Run(() => TestGame.Supervise(() =>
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
    public void AClickWaitsUntilItsControlIsUncoveredAndScrollsToIt()
    {
        using var game = TestGame.Engine();
        var list = new ScrollView();
        // The button fills the last 60 of 900 units in a list 200 high, so it starts 840 down,
        // well out of view. The list stays inactive until its content is assigned.
        game.Show(new SceneObject("List").Sized(300, 200).With(new InputArea()).With(new Mask()).With(list).Containing(
            new SceneObject("Content").AlongTop(900).As(out var content).Containing(
                new SceneObject("Last").AlongBottom(60).With(new Box()).With(new Button(), out var button).Containing(
                    new SceneObject("Caption").Stretched().With(new Label { Text = "Take <b>the\nprize</b>" })))).Inactive());
        list.Content = content;
        list.Owner.SetActive(true);
        var cover = game.Show(new SceneObject("Cover").Stretched().With(new InputArea(), out var area));
        area.CallAfter(2, cover.Destroy);
        List<double> clickedAt = [];
        button.Clicked.AddListener(() => clickedAt.Add(Time.Elapsed));
        Assert.False(game.Sees("prize") || game.CanClick("Content/Last"));

        game.Click("Take the prize");

        // A single entry shows that the click was not repeated, and a time above 2 that it waited
        // for the cover to go.
        Assert.True(Assert.Single(clickedAt) > 2);
        Assert.True(game.Sees("the prize") && game.CanClick("Content/Last"));
        Assert.True(File.Exists(game.Screenshot("harness/list")));
    }

    [Fact]
    public void RepliesCanBeReplacedDelayedAndStalledInGameTime()
    {
        using var game = TestGame.Services();
        game.Backend.Reply("greet", "hello");
        // The later rule wins while it has uses left, so the first call fails and the second falls
        // back to the reply.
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
        // A single frame after the lift has to be enough for the held call to finish.
        game.Step();
        Assert.True(stalled.IsCompleted);
        // The failed, replied, delayed and stalled calls are all recorded, four in total, whatever
        // answer they got.
        Assert.Equal([1, 1, 1, 1], game.Backend.CallsTo("greet").Select(call => (int)call.Data["n"]!));

        static Task<HttpResponseMessage> Call() => Background.Run(() => PlatformServices.Http.PostAsync(
            PlatformServices.Backend + "functions/greet", new StringContent("""{"data":{"n":1}}""")));
    }

    /// <summary>A body that comes when the test lets it, as from a busy machine.</summary>
    private sealed class HeldContent : HttpContent
    {
        public ManualResetEventSlim Asked { get; } = new();

        /// <summary>
        /// Completing this from the test's thread must not run the rest of the body's writing
        /// there, so continuations go elsewhere.
        /// </summary>
        public TaskCompletionSource Come { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        protected override async Task SerializeToStreamAsync(Stream stream, System.Net.TransportContext? context)
        {
            Asked.Set();
            await Come.Task;
            await stream.WriteAsync("late"u8.ToArray());
        }

        /// <summary>
        /// Reports the length as unknown, so a reader has to wait for the stream to end to learn
        /// the size.
        /// </summary>
        protected override bool TryComputeLength(out long length)
        {
            length = 0;
            return false;
        }
    }
}
