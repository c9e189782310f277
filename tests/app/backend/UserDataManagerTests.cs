/*
 * Tests how UserDataManager reports finished levels, refreshes the reward configuration and sends
 * the agreement to the terms. Most tests start from SignedIn, act through PlatformGameManager or
 * the manager itself, and then look at the calls the simulated backend received. RecordEvents
 * turns the manager's static events into a list, so that their order can be compared. Backend
 * calls can be held, cut off or answered with raw text to reach the failure and timing cases.
 */
namespace Orvella.Tests.App.Backend;

public class UserDataManagerTests
{
    private static UserDataManager Manager => UserDataManager.Instance;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WinsAndLossesAreBothReportedAndPaid(bool won)
    {
        using var game = SignedIn();
        var events = RecordEvents();
        var bridge = game.Add(new PlatformGameManager());

        (won ? bridge.GameWin : (Action)bridge.GameLose)();
        // The fetching flag must be up as soon as the win or loss call returns, otherwise the wait
        // below would end before the report had begun.
        Assert.True(Manager.IsFetchingLevelComplete());
        game.WaitUntil(() => !Manager.IsFetchingLevelComplete());

        var result = Manager.GetLastLevelCompletedResult()!;
        // Listeners hear of the fetch first, then the result, and only then the new configuration,
        // which is the very object held in that result.
        Assert.Equal(["fetch", "result", "config"], events);
        Assert.True(result.EarnedLoyaltyPoints);
        Assert.Same(result.RewardConfig, Manager.UserRewardConfig);
        Assert.Equal((won, "False"), (Manager.WonLastLevelPlayed, Preferences.GetString("hasEarnedPeriodMax")));
    }

    [Fact]
    public void SignedOutLevelsAndForfeitsAreNotReported()
    {
        using var game = TestGame.Services().WaitUntilReady();
        var events = RecordEvents();
        var bridge = game.Add(new PlatformGameManager());

        // A win while signed out still raises OnLevelComplete, but with null, hence "no result".
        // The forfeit after sign-up raises no event and makes no call.
        bridge.GameWin();
        game.SignUp();
        bridge.GameForfeit();
        game.Run(1);

        Assert.Equal(["no result"], events);
        Assert.Empty(game.Backend.CallsTo("levelComplete"));
    }

    [Fact]
    public void ReportWaitsForTheTermsAndRunsOnce()
    {
        using var game = TestGame.Services();
        game.SignUp();
        // The report is held back while the terms are not accepted. Agreeing releases it, and the
        // single call at the end shows that it was not sent twice.
        game.Add(new PlatformGameManager()).GameWin();
        game.Run(1);
        Assert.Empty(game.Backend.CallsTo("levelComplete"));

        game.Click("I Agree");
        game.AgreeToTerms();
        game.Run(1);

        Assert.Single(game.Backend.CallsTo("levelComplete"));
    }

    [Fact]
    public void FailedReportTellsNobodyAndIsNotRepeated()
    {
        using var game = SignedIn();
        // A configuration is loaded first so that the test can show the failed report leaves that
        // same object in place.
        var before = game.Await(Manager.GetUserRewardConfig());
        var events = RecordEvents();
        game.Backend.Disconnect("levelComplete");
        game.ExpectError("ReportLevelCompleted: functions exception code Internal");
        game.ExpectError("ReportLevelCompleted: user is offline");

        game.Await(Manager.ReportLevelCompleted());
        game.Run(1);

        // The fetch event is raised before the call fails, but neither a result nor a
        // configuration event follows it.
        Assert.Equal(["fetch"], events);
        Assert.Same(before, Manager.UserRewardConfig);
        Assert.Single(game.Backend.CallsTo("levelComplete"));
        Assert.False(Manager.IsFetchingLevelComplete());
    }

    [Theory]
    [InlineData("""{"result": "not a map"}""", "invalid cast")]
    [InlineData("""{"result": {}}""", "missing ad unit ids")]
    public void FailedRefreshGoesToItsHandler(string reply, string error)
    {
        using var game = SignedIn();
        var replacement = new UserRewardConfig();
        var announced = new List<UserRewardConfig?>();
        UserDataManager.UserRewardConfigUpdated += announced.Add;
        game.Backend.ReplyRaw("userRewardConfig", reply);
        game.ExpectError(error);
        game.ExpectError("UDM:UURC:Handler");

        // The handler settles the refresh through the completion source it is given. A result
        // becomes the new configuration and is announced. An exception in the second call leaves
        // the earlier replacement in place, which is announced again, so the list holds it twice.
        game.Await(Manager.UpdateUserRewardConfig((recovery, _) => recovery.SetResult(replacement)));
        game.Await(Manager.UpdateUserRewardConfig((recovery, e) => recovery.SetException(e)));

        Assert.Equal([replacement, replacement], announced);
    }

    [Fact]
    public void NothingOfAUserOutlivesTheirSignOut()
    {
        using var game = SignedIn();
        game.Await(Manager.ReportLevelCompleted());
        // The pattern matches both levelComplete and userRewardConfig, so both replies are held
        // until the sign-out is over.
        var stall = game.Backend.Stall("*Co*");
        var inFlight = Task.WhenAll(Manager.ReportLevelCompleted(), Manager.UpdateUserRewardConfig());
        game.WaitUntil(() => game.Backend.CallsTo("userRewardConfig").Count > 0);
        var signedOut = false;
        UserDataManager.UserSignout += _ => signedOut = true;

        // The session stays valid on the backend, so the held calls really do come back with this user's points.
        game.Backend.Reply("auth/signOut", new { });
        PlatformServices.Auth.SignOut();
        game.WaitUntil(() => signedOut);
        // Lifting the stall only after the sign-out event makes both replies arrive late. Neither
        // may restore the configuration or the level result.
        stall.Lift();
        game.Await(inFlight);

        Assert.Null(Manager.UserRewardConfig);
        Assert.Null(Manager.GetLastLevelCompletedResult());
    }

    [Fact]
    public void EachReturnToTheWindowRefreshes()
    {
        using var game = SignedIn();
        game.Run(1);
        Assert.Empty(game.Backend.CallsTo("userRewardConfig"));

        Application.SetFocus(false);
        Application.SetFocus(true);

        game.WaitUntil(() => Manager.UserRewardConfig is not null);
    }

    [Fact]
    public void TermsAreSentUntilTheBackendHoldsTheEarliestAgreement()
    {
        using var game = SignedIn();
        // The expected counts are running totals. The first time is sent (1), the same time again
        // is not (1), the later 1700000003000 is not (1), and the earlier 1700000001000 is sent
        // (2).
        string[] localTimes = ["1700000002000.75", "1700000002000.75", "1700000003000", "1700000001000"];

        Assert.Equal([1, 1, 1, 2], localTimes.Select(agreedAt =>
        {
            Preferences.SetString(TermsAgreement.TimestampKey, agreedAt);
            game.Await(Manager.UpdateUserRewardConfig());
            game.Run(1);
            return game.Backend.CallsTo("termsAgreement").Count;
        }));
    }

    [Fact]
    public void CallsGoOutUntrackedWhenTheAdvertisingIdIsLate()
    {
        var service = new SlowAdvertisingId();
        using var game = TestGame.Services(_ => PlatformServices.AdvertisingId = service);
        game.ExpectError("timed out waiting for advertising id after 7500 ms");
        // The service has not answered, so readiness comes only after the 7500 ms timeout has been
        // logged.
        game.Await(FirebaseManager.WaitForReadyAsync());

        game.Call("userRewardConfig");
        service.Answer.SetResult("real-id");
        // The step lets the late answer be taken in before the next call, which then carries the
        // real id and tracking set to True.
        game.Step();
        game.Call("userRewardConfig");

        Assert.Equal(
            [$"{IAdvertisingIdService.Untracked} False", "real-id True"],
            game.Backend.CallsTo("userRewardConfig").Select(call => $"{call.Data["advertid"]} {call.Data["advertidtracking"]}"));
    }

    /// <summary>
    /// The terms are agreed to before sign-up, because a level report would otherwise wait for
    /// them.
    /// </summary>
    private static TestGame SignedIn()
    {
        var game = TestGame.Services();
        game.AgreeToTerms();
        game.SignUp();
        return game;
    }

    private static List<string> RecordEvents()
    {
        var events = new List<string>();
        UserDataManager.OnLevelFetchReward += _ => events.Add("fetch");
        UserDataManager.OnLevelComplete += result => events.Add(result is null ? "no result" : "result");
        UserDataManager.UserRewardConfigUpdated += _ => events.Add("config");
        return events;
    }

    /// <summary>
    /// Holds the request open until a test sets Answer, so the test decides when the id arrives.
    /// </summary>
    private sealed class SlowAdvertisingId : IAdvertisingIdService
    {
        public TaskCompletionSource<string> Answer { get; } = new();

        public Task<string> RequestAsync() => Answer.Task;
    }
}
