/*
 * Drives ULog inside a test game and reads back what it leaves in the game's log, the analytics
 * journal and the crash journal. Texts reach analytics as debug_log events, which Sent picks out
 * of analytics.jsonl, while Entries parses either journal line by line. StartCollecting has to run
 * before the texts a test wants to count, since it waits for Firebase and then deletes the
 * analytics journal written so far.
 */
using System.Text.Json.Nodes;

namespace Orvella.Tests.App.Framework;

public class ULogTests
{
    [Fact]
    public void TextsReachAnalyticsOnlyOnceTheBackendIsReadyAndLongOnesInPieces()
    {
        using var game = TestGame.Services();
        PlatformServices.Analytics.CollectionEnabled = true;
        game.ExpectError("event 'early' wasn't logged");
        ULog.Log("too early");
        ULog.LogEvent("early", "n", 1);
        Assert.Empty(Sent());
        StartCollecting(game);

        // The text has 250 UTF-16 units, two of them for the emoji, at 99 and 100. The first cut
        // falls between its halves, and the pieces still measure 100, 100 and 50.
        ULog.LogLong(new string('x', 99) + "😀" + new string('x', 149));
        ULog.LogWarning("");
        // A null argument is spelled out in angle brackets and a placeholder with a format stays
        // as written. That makes 18 characters before the 100 of y, sent as one entry of 118. The
        // empty warning above adds no entry.
        ULog.LogFormat("{0} {1} {0} {0:F2} {2}", "a", null, new string('y', 100));

        Assert.Equal([100, 100, 50, 118], Sent().Select(text => text.Length));
        Assert.StartsWith("a <null> a {0:F2} y", Sent()[^1]);
    }

    [Theory]
    [InlineData("false", false)]
    [InlineData("true", true)]
    [InlineData("maybe", false)]
    public void VerboseLinesAreMutedUntilTheRemoteSwitchIsOn(string remoteText, bool on)
    {
        using var game = TestGame.Services(("Server:RemoteValues:enable_verbose_logging", remoteText));
        ULog.LogVerbose("before");
        StartCollecting(game);

        // By now the remote text has taken effect: true unmutes the line and sends it to
        // analytics, while maybe counts as false.
        ULog.LogVerbose("after");

        Assert.True(game.Log.Contains("[VERBOSE (muted)] before"));
        Assert.Equal(!on, game.Log.Contains("[VERBOSE (muted)] after"));
        Assert.Equal(on, Sent().Contains("after"));
    }

    [Fact]
    public void AWorkersTextsAreForwardedFromTheMainThread()
    {
        using var game = TestGame.Services();
        game.ExpectError("<color=#CDF6FF>ERROR: queued</color>");
        StartCollecting(game);

        Worker.Run(() =>
        {
            ULog.LogErrorThreadSafeQueued("queued");
            LogPrefixer.Get<ULogTests>().LogTagged("posted", "Work");
        });
        // The worker's error is in the log at once, but both texts wait for the next frame, and
        // Worker.Run lets none pass.
        Assert.Single(game.Log.Errors);
        Assert.Empty(Sent());
        game.Step();

        Assert.Contains("[ERROR]: queued", Sent());
        Assert.Contains("ULogTests [Work]: posted", Sent());
    }

    [Fact]
    public void AnErrorIsLoggedAndReportedByItsMostTellingPart()
    {
        using var game = TestGame.Engine();
        game.AllowErrors();
        PlatformServices.CrashReports.CollectionEnabled = true;
        var offline = new FunctionsException(FunctionsErrorCode.Internal, FunctionsException.OfflineMessage);

        // The FunctionsException is found two levels down, past the FormatException beside it, and
        // stands for the whole chain: two log lines, one crash report.
        ULog.Log(new Exception("outer", new AggregateException(new FormatException(), offline)), "call");
        // With no FunctionsException inside, each inner exception gets its own line and its own
        // report.
        ULog.Log(new AggregateException(new FormatException("one"), new TimeoutException("two")), "all");
        ULog.Log(new FormatException("quiet"), "local", logCrashReport: false);

        string[] lines =
        [
            $"call: functions exception code Internal; {offline.Message}; ",
            "call: user is offline",
            "all/inner: exception type FormatException: one; ",
            "all/inner: exception type TimeoutException: two; ",
            "local: exception type FormatException: quiet; ",
        ];
        Assert.Equal(lines.Select(line => $"<color=#CDF6FF>ERROR: {line}</color>"), game.Log.Errors);
        Assert.Equal(
            ["FunctionsException", "FormatException", "TimeoutException"],
            Entries("crashes.jsonl").Select(entry => (string?)entry["type"]));
    }

    private static void StartCollecting(TestGame game)
    {
        game.WaitUntil(() => FirebaseManager.Instance.IsReady());
        game.Run(1);
        PlatformServices.Analytics.CollectionEnabled = true;
        File.Delete(PlatformServices.Data.PathOf("analytics.jsonl"));
    }

    private static List<string> Sent() =>
    [
        .. Entries("analytics.jsonl")
            .Where(entry => (string?)entry["event"] == "debug_log")
            .Select(entry => (string)entry["parameters"]!["generic_string_param"]!),
    ];

    private static IEnumerable<JsonNode> Entries(string journal) =>
        PlatformServices.Data.PathOf(journal) is var path && File.Exists(path)
            ? File.ReadAllLines(path).Select(line => JsonNode.Parse(line)!)
            : [];
}
