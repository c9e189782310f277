/*
 * Tests chains of handlers that are offered an event one after another until one takes it, for
 * notifications and for messages from a web page. Link builds a Handler with a ready or a pending
 * answer, and each Handler notes in the shared list asked what it was offered. A
 * TaskCompletionSource lets a test hold a chain at one handler and look at the list before going
 * on.
 */
using System.Text.Json.Nodes;

namespace Orvella.Tests.App.Framework;

public class EventChainTests
{
    private readonly List<string> asked = [];

    [Fact]
    public void HandlersAreAwaitedInOrderUntilOneTakesTheEvent()
    {
        using var game = TestGame.Services();
        var slow = new TaskCompletionSource<bool>();
        var chain = new Chain { handlers = [Link("slow", slow.Task), Link("taker", true), Link("last", true)] };

        var handled = chain.Handle(default, null);
        game.Step(3);
        Assert.Equal(["slow"], asked);
        // False means the handler declined, so the chain moves on to "taker", whose true ends it
        // before "last" is asked.
        slow.SetResult(false);

        Assert.True(game.Await(handled));
        Assert.Equal(["slow", "taker"], asked);
    }

    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 0)]
    [InlineData(false, false, 0)]
    public void AnUnhandledEventIsReportedUnlessEitherFlagSaysNot(bool report, bool ignore, int lines)
    {
        // The error line needs reportUnhandledEvent set and the ignore argument unset. The result
        // is false in all three rows, reported or not.
        using var game = TestGame.Services();
        game.AllowErrors("did not handle");
        var chain = new NotificationEventProcessorConfig { handlers = [Link("no", false)], reportUnhandledEvent = report };
        var opened = NotificationEventData.Create(
            NotificationHandler.NotificationId.Test, "Hi", true, new Dictionary<string, string>());

        Assert.False(game.Await(chain.Handle(opened, null, ignore)));

        Assert.Equal("", opened.Action);
        Assert.Equal(lines, game.Log.Count("NotificationEventProcessorConfig: did not handle Notification: Test; Hi"));
    }

    [Fact]
    public void ASecondNotificationWaitsForTheFirstEvenWhenThatFailsAndTheAssetWasReloaded()
    {
        using var game = TestGame.Services();
        var slow = new TaskCompletionSource<bool>();
        var first = new NotificationEventProcessorConfig { handlers = [Link("first", slow.Task), Link("skipped", true)] };
        // The two configs are separate objects, as after a reload, so the waiting seen here cannot
        // be held in one instance.
        var second = new NotificationEventProcessorConfig { handlers = [Link("second", true)] };

        var (failing, waiting) = (first.Handle(default, null), second.Handle(default, null));
        game.Step(3);
        Assert.Equal(["first"], asked);
        // The failure ends the first chain, so "skipped" is never asked and the caller gets the
        // exception, yet the second chain still starts.
        slow.SetException(new FormatException());

        Assert.Throws<FormatException>(() => game.Await(failing));
        Assert.True(game.Await(waiting));
        Assert.Equal(["first", "second"], asked);
    }

    /// <summary>
    /// An object with a text action passes unchanged, while bare text or a JSON string becomes the
    /// action of a new object. Valid JSON without a text action is refused with an error. The
    /// broken text is the exception: it is reported, but still offered to the handlers as a JSON
    /// string.
    /// </summary>
    [Theory]
    [InlineData("""{"action":"close","n":1}""", """{"action":"close","n":1}""", null)]
    [InlineData("\"close\"", """{"action":"close"}""", null)]
    [InlineData("close", """{"action":"close"}""", null)]
    [InlineData("""{"action":5}""", null, "Chain: could not parse")]
    [InlineData("""{"n":1}""", null, "Chain: could not parse")]
    [InlineData("null", null, "Chain: could not parse")]
    [InlineData("[1]", null, "Chain: could not parse")]
    [InlineData("{broken", "\"{broken\"", "Chain: couldn't parse '{broken' to JSON due to: ")]
    public void PageMessagesAreNormalisedOrRefused(string raw, string? offered, string? error)
    {
        using var game = TestGame.Services();
        if (error is not null)
            game.ExpectError(error);

        var handled = game.Await(new Chain { handlers = [Link("taker", true)] }.HandleJsMessage(raw, EventArgs.Empty));

        Assert.Equal(offered is not null, handled);
        // SingleOrDefault also fails if the handler was asked twice, and gives null when it was
        // not asked at all.
        Assert.Equal(offered, asked.SingleOrDefault());
    }

    [Fact]
    public void AnEmptyChainIsReportedWhenItLoadsAndHandlesNothing()
    {
        using var game = TestGame.Services();
        // Two separate errors are expected: one for loading a chain without handlers, one for the
        // message that nobody took.
        game.ExpectError("Chain has no handlers");
        game.ExpectError("Chain: did not handle 'close'");
        Chain.Register(() => new Chain());

        Assert.False(game.Await(Chain.Retrieve()!.HandleJsMessage("close", EventArgs.Empty)));
    }

    private Handler Link(string name, bool takes) => Link(name, Task.FromResult(takes));

    private Handler Link(string name, Task<bool> answer) => new(name, answer, asked);

    /// <summary>
    /// Serves both kinds of chain. For a notification it notes its own name, for a page message the
    /// JSON it received, which is how the normalised form becomes visible.
    /// </summary>
    private sealed class Handler(string name, Task<bool> answer, List<string> asked)
        : SequentialEventHandler<NotificationEventData>, IWebMessageHandler<EventArgs>
    {
        public override Task<bool> Handle(NotificationEventData data, EventArgs? args) => Note(name);

        public Task<bool> Handle(string rawJsMessage, JsonNode message, EventArgs args) => Note(message.ToJsonString());

        private Task<bool> Note(string text)
        {
            // Noted before the answer completes, so a test can see which handler a chain is
            // waiting for.
            asked.Add(text);
            return answer;
        }
    }

    [ResourceLocation("Test/Chain")]
    private sealed class Chain : WebMessageProcessorConfig<NotificationEventData, Handler, EventArgs, Chain>
    {
        protected override string ProcessorDescription => "Test";

        protected override string GetEventDescription(NotificationEventData evt) => evt.Action;
    }
}
