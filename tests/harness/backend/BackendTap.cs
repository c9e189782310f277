using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orvella.Tests.Harness.Backend;

/// <summary>
/// Sees every request of the game, and can replace, edit, delay or fail the reply. A name is a function's ("levelComplete") or
/// a path ("config", "auth/signIn", "avatars/*"); "*" is everything. The latest rule for a name wins. Nothing leaves the machine.
/// </summary>
public sealed class BackendTap(TimeProvider clock) : DelegatingHandler
{
    private readonly Lock gate = new();
    private readonly List<BackendCall> calls = [];
    private readonly List<BackendRule> rules = [];
    private int underWay;
    private int held;

    public IReadOnlyList<BackendCall> Calls
    {
        get
        {
            lock (gate)
                return [.. calls];
        }
    }

    /// <summary>The calls that a rule is keeping waiting.</summary>
    internal int Held => Volatile.Read(ref held);

    internal bool HasLiveCalls => Volatile.Read(ref underWay) > Held;

    public IReadOnlyList<BackendCall> CallsTo(string name) => [.. Calls.Where(call => call.Name == name)];

    /// <summary>Answers with this object: a function's result, or the whole reply of any other request.</summary>
    public BackendRule Reply(string name, object? result) => Handle(name, (call, _) =>
        Respond(JsonSerializer.Serialize(IsFunction(call) ? new { result } : result), HttpStatusCode.OK));

    /// <summary>Answers with exactly this text, as for a malformed reply.</summary>
    public BackendRule ReplyRaw(string name, string body, HttpStatusCode status = HttpStatusCode.OK) =>
        Handle(name, (_, _) => Respond(body, status));

    /// <summary>Lets the backend answer, then changes a function's result, or the whole reply of any other request.</summary>
    public BackendRule Edit(string name, Action<JsonNode> change) => Handle(name, async (call, real) =>
    {
        using var response = await real();
        var reply = JsonNode.Parse(await response.Content.ReadAsStringAsync())!;
        if (response.IsSuccessStatusCode)
            change(IsFunction(call) ? reply["result"]! : reply);
        return await Respond(reply.ToJsonString(), response.StatusCode);
    });

    /// <summary>Answers with an error of the protocol; the default code is the backend's own fault.</summary>
    public BackendRule Fail(string name, int code = 13, string message = "Failed by the test.") => ReplyRaw(
        name, JsonSerializer.Serialize(new { error = new { code, message } }),
        code == 13 ? HttpStatusCode.InternalServerError : HttpStatusCode.BadRequest);

    /// <summary>Fails as when there is no connection.</summary>
    public BackendRule Disconnect(string name = "*") => Handle(name, (_, _) => throw Unreachable());

    /// <summary>Holds the call for some seconds of game time before the backend gets it.</summary>
    public BackendRule Delay(string name, double seconds) => Add(new(name) { Delay = TimeSpan.FromSeconds(seconds) });

    /// <summary>Holds the call, while game time runs on, until the rule is lifted or the caller gives up.</summary>
    /// <param name="answer">What the call gets once it goes on; the backend's own answer at that time by default.</param>
    public BackendRule Stall(string name, BackendAnswer? answer = null) =>
        Add(new(name) { Delay = Timeout.InfiniteTimeSpan, Answer = answer ?? ((_, real) => real()) });

    public BackendRule Handle(string name, BackendAnswer answer) => Add(new(name) { Answer = answer });

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellation)
    {
        Interlocked.Increment(ref underWay);
        try
        {
            var call = await BackendCall.From(request).ConfigureAwait(ConfigureAwaitOptions.ForceYielding);
            var rule = Record(call);
            if (rule.Delay != TimeSpan.Zero)
                await HoldAsync(rule, cancellation);
            var response = await rule.Answer(call, () =>
                call.Address.IsLoopback ? base.SendAsync(request, cancellation) : throw Unreachable());

            // A call is under way until its body has come, or game time would run on while the body is read.
            try
            {
                await response.Content.LoadIntoBufferAsync(cancellation);
            }
            catch
            {
                response.Dispose();
                throw;
            }

            return response;
        }
        finally
        {
            Interlocked.Decrement(ref underWay);
        }
    }

    private static bool IsFunction(BackendCall call) => call.Address.AbsolutePath.StartsWith("/functions/");

    private static HttpRequestException Unreachable() => new(HttpRequestError.ConnectionError, "The host is unreachable.");

    private static Task<HttpResponseMessage> Respond(string body, HttpStatusCode status) =>
        Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(body, Encoding.UTF8, "application/json") });

    private BackendRule Add(BackendRule rule)
    {
        lock (gate)
            rules.Insert(0, rule);
        return rule;
    }

    private BackendRule Record(BackendCall call)
    {
        lock (gate)
        {
            calls.Add(call);
            return rules.Find(rule => rule.Claims(call)) ?? new BackendRule(call.Name);
        }
    }

    private async Task HoldAsync(BackendRule rule, CancellationToken cancellation)
    {
        using var due = new CancellationTokenSource(rule.Delay, clock);
        using var end = CancellationTokenSource.CreateLinkedTokenSource(due.Token, rule.Lifted.Token, cancellation);
        var released = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

        // The counts come back on the thread that ends the hold, so the very next frame waits for the call again.
        Interlocked.Increment(ref held);
        var aside = Background.SetAside();
        end.Token.Register(() =>
        {
            aside.Dispose();
            Interlocked.Decrement(ref held);
            released.SetResult();
        });
        await released.Task;
        cancellation.ThrowIfCancellationRequested();
    }
}
