/*
 * Checks the gateway between the game and its backend functions: what is added to a request, how
 * replies and failures are translated, and how the gateway, ID token, network and pushes become
 * ready. Most tests wait for the services first, since a call made earlier fails. The fake backend
 * is told how to answer by function name, and it keeps the calls it received, so tests can also
 * prove that nothing was sent. Waits are driven by running game time.
 */
using System.Globalization;
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace Orvella.Tests.App.Backend;

public class GatewayTests
{
    [Fact]
    public void AppInfoIsWrittenIntoTheCallersMapWhateverTheCulture()
    {
        using var game = TestGame.Services().WaitUntilReady();
        // Swedish writes decimals with a comma, so a number formatted by the current culture would
        // fail the pattern below, which wants a point.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("sv-SE");
        // A quarter of a millisecond gives the time a fraction, 0.25, so that there are decimals
        // to format.
        game.Step(TimeSpan.FromMicroseconds(250));
        var data = new Map { ["appVersion"] = "1.0.0", ["version"] = "mine", ["zone"] = -5.5, ["ärende"] = 1, ["wish"] = true };

        game.Call("requiresUpgrade", data);

        Assert.Equal(PlatformServices.App.Version, data["version"]);
        Assert.Matches(@"^\d{13}(\.\d\d?)?$", (string)data["currenttimeutc"]!);
        Assert.Equal((IAdvertisingIdService.Untracked, "False"), (data["advertid"], data["advertidtracking"]));
    }

    /// <summary>
    /// Each request carries the uid known before it, and then stores its own. The uids first,
    /// second, null, null therefore give an empty value, first, second, second, since null does not
    /// replace the stored one. The device and push IDs must also survive the restart.
    /// </summary>
    [Fact]
    public void LastUidLagsByOneRequestAndSurvivesSignOutAndRestart()
    {
        using var game = TestGame.Services().WaitUntilReady();

        Map[] requests = [.. new[] { "first", "second", null, null }.Select(uid => FirebaseManager.addAppInfo(null, uid))];

        Assert.Equal(["", "first", "second", "second"], requests.Select(request => request["lastuid"]));
        var (device, pushToken) = ((string)requests[0]["appdeviceguid"]!, (string)requests[0]["instanceId"]!);
        game.Restart(again =>
        {
            again.WaitUntilReady();
            var request = FirebaseManager.addAppInfo(null, null);
            Assert.Equal(("second", device, pushToken), (request["lastuid"], request["appdeviceguid"], request["instanceId"]));
        });
    }

    /// <summary>
    /// A call before the gateway is ready returns a failed task instead of throwing, while a null
    /// value in the data throws. In both cases the backend must see no call.
    /// </summary>
    [Fact]
    public void CallsThatCannotBeBuiltFailWithoutSendingAnything()
    {
        using var game = TestGame.Services();

        Assert.True(FirebaseManager.Instance.CallHttpsFunctionAsync("early").IsFaulted);
        game.WaitUntilReady();
        Assert.Throws<ArgumentNullException>(() => game.Call("hollow", new() { ["note"] = null }));

        Assert.DoesNotContain(game.Backend.Calls, call => call.Name is "early" or "hollow");
    }

    [Fact]
    public void RepliesKeepTheirNumberKindsAndFailuresTheirCodes()
    {
        using var game = TestGame.Services().WaitUntilReady();
        game.Backend.ReplyRaw("echo", """{"result": {"whole": 2, "real": 2.0, "list": [null, {"ok": true}]}}""");
        game.Backend.ReplyRaw("garbled", "<html>");
        game.Backend.Stall("stalled");
        game.Backend.Disconnect("unplugged");

        var reply = game.Call("echo");

        // Both numbers equal two, but 2 has to arrive as a long and 2.0 as a double.
        Assert.Equal([2L, 2.0], new[] { reply["whole"], reply["real"] });
        Assert.True(((Map)((List<object?>)reply["list"]!)[1]!).Flag("ok"));
        // Four failures to keep apart: an unknown function, a reply that is not JSON, one that
        // never comes and a broken connection. Of the two checked with IsOffline, only the broken
        // connection counts as offline; the unreadable reply came from a server that was reached.
        Assert.Equal(FunctionsErrorCode.NotFound, Failure("nonsense").ErrorCode);
        Assert.False(Failure("garbled").IsOffline());
        Assert.Equal(FunctionsErrorCode.DeadlineExceeded, Failure("stalled").ErrorCode);
        Assert.True(Failure("unplugged").IsOffline());

        FunctionsException Failure(string function) => Assert.Throws<FunctionsException>(() => game.Call(function));
    }

    [Fact]
    public void FailedDependencyCheckLeavesTheGatewayUnready()
    {
        using var game = TestGame.Services(_ => PlatformServices.Sdk = new UnavailableSdk());
        game.ExpectError("Could not resolve all Firebase dependencies: UnavailableOther");
        // Started before the bounded wait, this one has no limit and must still be pending at the
        // end. The bounded wait gives up and returns a gateway that is not ready.
        var unbounded = FirebaseManager.WaitForReadyAsync();

        var gateway = game.Await(FirebaseUtil.WaitForFirebaseAsync(1000));

        Assert.False(gateway!.IsReady() || unbounded.IsCompleted || FirebaseManager.IsAppCreated);
    }

    [Fact]
    public void IdTokenIsCachedOnlyWhileSignedIn()
    {
        using var game = TestGame.Services();
        var user = game.SignUp();
        // The token arrives some time after sign-up, so it has to be waited for.
        game.WaitUntil(() => FirebaseManager.Instance.CachedIdToken.Length > 0);

        Assert.True(FirebaseUserExtensions.DecodeUserIdFromJwt(FirebaseManager.Instance.CachedIdToken, out var uid));
        Assert.Equal(user.UserId, uid);

        UserDataManager.Instance.SignoutUser();
        // After sign-out the property throws, while fetching a token still completes normally.
        Assert.Throws<InvalidOperationException>(() => FirebaseManager.Instance.CachedIdToken);
        Assert.Equal("", game.Await(FirebaseManager.Instance.FetchFirebaseIdToken(false)));
    }

    /// <summary>
    /// While the device reports no network, no probe is sent at all. Once it does, a failed probe
    /// is repeated, twice in four seconds, and the wait ends only when one gets through.
    /// </summary>
    [Fact]
    public void NetworkWaitRetriesAFailedProbe()
    {
        using var game = TestGame.Services().WaitUntilReady();
        var outage = game.Backend.Disconnect("probe");
        PlatformServices.Reachability.IsReachable = false;
        var wait = FirebaseUtil.WaitForNetworkAccessAsync("test");
        game.Run(1);
        Assert.Empty(game.Backend.CallsTo("probe"));

        PlatformServices.Reachability.IsReachable = true;
        game.Run(4);
        Assert.False(wait.IsCompleted);
        Assert.Equal(2, game.Backend.CallsTo("probe").Count);

        outage.Lift();
        game.Await(wait);
        Assert.True(game.Log.Contains("network access restored"));
    }

    /// <summary>
    /// GetFirebaseException searches aggregates, here two deep and beside another error, but gives
    /// null for a bare SDK error. TryGetFirebaseException accepts both forms.
    /// </summary>
    [Fact]
    public void SdkErrorIsFoundInsideAFailedTask()
    {
        using var game = TestGame.Engine();
        var error = new SdkException(AuthError.WrongPassword, "wrong");
        var nested = new AggregateException(new AggregateException(new FormatException(), error));

        Assert.Same(error, FirebaseUtil.GetFirebaseException(nested));
        Assert.Null(FirebaseUtil.GetFirebaseException(error));
        Assert.True(FirebaseUtil.TryGetFirebaseException(error, out _) && FirebaseUtil.TryGetFirebaseException(nested, out _));
    }

    [Fact]
    public void PushesArriveOnTheMainThreadAfterAFailedPoll()
    {
        using var game = TestGame.Services().WaitUntilReady();
        var pushed = new { id = "7", from = "orvella", title = "A gift", body = "Open it", data = new { action = "testAction" } };
        // This reply and the disconnection below serve one poll each. A third poll therefore shows
        // that polling outlives a failure, and the single received message that nothing was
        // delivered twice.
        game.Backend.Reply("push/poll", new { messages = new[] { pushed } }).Once();
        game.Backend.Disconnect("push/poll").Once();
        var received = new List<(PushMessage Message, bool OnMainThread)>();
        PlatformServices.Messaging.MessageReceived += message => received.Add((message, MainThread.IsCurrent));

        game.AgreeToTerms();
        game.WaitUntil(() => game.Backend.CallsTo("push/poll").Count == 3);

        var (message, onMainThread) = Assert.Single(received);
        Assert.Equal(("7", "testAction", true), (message.MessageId, message.Data["action"], onMainThread));
        Assert.False(game.Log.Contains(game.Await(PlatformServices.Messaging.GetTokenAsync())));
    }

    /// <summary>
    /// Fails the dependency check and leaves the rest of the SDK as it is.
    /// </summary>
    private sealed class UnavailableSdk : BackendSdk
    {
        public override Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
            Task.FromResult(DependencyStatus.UnavailableOther);
    }
}
