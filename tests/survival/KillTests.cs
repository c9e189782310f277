/*
 * Checks that data outlives a process killed in the midst of writing. One test cuts short a first
 * start; the other rehearses a signed-in player, then kills and relaunches the game on the same
 * data directory at each Moment in turn. KillAtAWrite picks the instant by counting file events,
 * and AssertSound judges the store after the relaunch. The tests follow the game through its
 * printed lines and steer it by clicks on a virtual display.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Orvella.Tools;
using SkiaSharp;

namespace Orvella.Tests.Survival;

/// <summary>
/// Kills the real executable as it writes, and starts it again. A longer run:
/// <c>SURVIVAL_KILLS=10 ./test.sh --filter KillTests</c> does so ten times at each moment, 50 in all.
/// </summary>
public sealed class KillTests : IDisposable
{
    /// <summary>
    /// A process ended by signal 9 reports 128 + 9 = 137, which tells the kill from an exit or
    /// crash of the game's own.
    /// </summary>
    private const int KilledExitCode = 128 + 9;
    private const long StartingPoints = 700;
    private const string LoadedLine = "Unloading the loading screen";
    private const string MoveLine = "CheckWinLose()";

    /// <summary>The smallest window is the cheapest to draw.</summary>
    private const float Zoom = 0.5f;

    private readonly VirtualDisplay display = new();
    private readonly string data = TestGame.DataPath;
    private Random random = null!;

    /// <summary>
    /// The loop over Enum.GetValues takes these in declared order. StartingUp needs no call to
    /// Reach, and PayingForALevel is the default case there.
    /// </summary>
    private enum Moment
    {
        StartingUp,
        PlayingAVideo,
        ShowingAPage,
        PayingForALevel,
    }

    /// <summary>
    /// A round makes five kills, one in the first test and four in the second. Its number also
    /// seeds the random choices, though the timing of the writes still varies between runs.
    /// </summary>
    public static TheoryData<int> Rounds =>
        [.. Enumerable.Range(1, int.Parse(Environment.GetEnvironmentVariable("SURVIVAL_KILLS") ?? "1"))];

    public void Dispose() => display.Dispose();

    [Theory]
    [MemberData(nameof(Rounds))]
    public void AFirstStartThatIsCutShortDoesNotSpoilTheNext(int round)
    {
        random = new Random(round);
        using (var first = Launch())
            KillAtAWrite(first, within: 40);

        using var second = Launch();
        WaitForLine(second, "Fetch completed successfully!");
        AssertSound(second);
    }

    [Theory]
    [MemberData(nameof(Rounds))]
    public void ASignedInPlayerLosesNothingAndNoProgramIsLeftBehind(int round)
    {
        random = new Random(round);
        var (messages, play, startLevel) = Rehearse();
        // The highest balance the game has told the player. If it said 750 before the kill, the
        // restarted game must start from at least 750.
        long promised = StartingPoints;
        var game = Launch();
        try
        {
            foreach (var moment in Enum.GetValues<Moment>())
            {
                if (moment != Moment.StartingUp)
                    Reach(moment);
                KillAtAWrite(game, within: moment == Moment.StartingUp ? 20 : 6);
                // A game killed before it told a balance yields 0 here, and Max then keeps the
                // earlier promise.
                promised = Math.Max(promised, Balances(game).LastOrDefault());
                // Read while no game runs, so this is what the kill left behind; a half-written
                // file would fail to parse.
                var preferences = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "preferences.json")))!;
                Assert.NotNull(preferences[TermsAgreement.TimestampKey]);

                game.Dispose();
                game = Launch();
                game.WaitUntil(() => Balances(game).Any());
                AssertSound(game);
                Assert.Equal(Query("SELECT SUM(points) FROM ledger"), Balances(game).First());
                // More than was promised is allowed, since the ledger may hold a payment that the
                // game was killed before it could report.
                Assert.InRange(Balances(game).First(), promised, long.MaxValue);
            }
        }
        finally
        {
            game.Dispose();
        }

        void Reach(Moment moment)
        {
            WaitForLine(game, LoadedLine);
            display.OnWindow($"windowmove %1 0 0 windowsize %1 {Screen.Width * Zoom} {Screen.Height * Zoom}".Split(' '));
            switch (moment)
            {
                case Moment.PlayingAVideo:
                    game.WaitUntil(() => RunningPrograms.Naming(data).Exists(line => line.Contains("rawvideo")));
                    break;
                case Moment.ShowingAPage:
                    ClickUntil(game, messages, "Playing uiButton1");
                    WaitForLine(game, "received js message");
                    Assert.NotEmpty(RunningPrograms.Naming(Path.Combine(data, "browser")));
                    break;
                default:
                    ClickUntil(game, play, "Play Button pressed");
                    // Lines are counted over the whole output, and the dashboard has already
                    // printed this one, so the level's screen is the second.
                    WaitForLine(game, LoadedLine, times: 2);
                    ClickUntil(game, startLevel, "GameState.PrepareGame");
                    PlayLevelOut(game);
                    WaitForLine(game, "Calling function to reward points");
                    break;
            }
        }
    }

    /// <summary>Leaves a signed-in player with some points in the data directory, and tells where three buttons are.</summary>
    private static (Vector2 Messages, Vector2 Play, Vector2 StartLevel) Rehearse()
    {
        // The return value is worked out before the game is disposed, so the rehearsal has ended
        // by the time the caller launches on the same data. "Play" is looked up twice because
        // EnterGame changes the screen, and the second is the button that starts the level.
        using var game = TestGame.AtDashboard(signedIn: true);
        game.GrantPoints(StartingPoints);
        var (messages, play) = (game.PlaceOf("Messages"), game.PlaceOf("Play"));
        game.EnterGame();
        return (messages, play, game.PlaceOf("Play"));
    }

    private static void WaitForLine(GameProcess game, string text, int times = 1) =>
        game.WaitUntil(() => Printed(game, text) >= times);

    private static int Printed(GameProcess game, string text) => game.Output.Count(line => line.Contains(text));

    /// <summary>Each balance that the game has been told, oldest first.</summary>
    private static IEnumerable<long> Balances(GameProcess game) => game.Output
        .Select(line => Regex.Match(line, @"(?:Setting the number points to |New balance is )(\d+)"))
        .Where(match => match.Success)
        .Select(match => long.Parse(match.Groups[1].Value));

    private GameProcess Launch() => new(display, ["--data-dir", data, "--verbose"], ("ORVELLA_Ads__Seconds", "0"));

    /// <summary>A click too many could close what the first has opened, so each is given time to be answered.</summary>
    private void ClickUntil(GameProcess game, Vector2 point, string answer) => game.WaitUntil(() =>
    {
        Click(point);
        return SpinWait.SpinUntil(() => Printed(game, answer) > 0, TimeSpan.FromSeconds(3));
    });

    /// <summary>Clicks all over the board: a loss pays as a win does. Each move has a wait of its own.</summary>
    private void PlayLevelOut(GameProcess game)
    {
        while (!HasEnded())
        {
            int moves = Printed(game, MoveLine);
            game.WaitUntil(() =>
            {
                Click([.. Enumerable.Range(0, 10).Select(_ => new Vector2(random.Next(30, 510), random.Next(190, 760)))]);
                // The end of the level counts too, as a finished level may print no further move
                // and the wait would run out.
                return HasEnded() || Printed(game, MoveLine) > moves;
            });
        }

        bool HasEnded() => Printed(game, "GameState.PreWin") + Printed(game, "GameState.GameOver") > 0;
    }

    /// <summary>
    /// Points are measured from the bottom of the full-size screen, clicks from the top of the
    /// shrunken window. With a Zoom of 0.5, a point at x 200 and 100 below the top edge is clicked
    /// at (100, 50).
    /// </summary>
    private void Click(params Vector2[] points) =>
        display.Click(points.Select(point => new SKPointI((int)(point.X * Zoom), (int)((Screen.Height - point.Y) * Zoom))));

    /// <summary>Kills the game, and it alone, at one of its next so many writes; or soon, if it makes too few.</summary>
    private void KillAtAWrite(GameProcess game, int within)
    {
        // Next leaves out its upper bound, hence the + 1: within 6 gives 1 to 6. File events are
        // what is counted, so one new file may use up several.
        int left = random.Next(1, within + 1);
        using (var watcher = new FileSystemWatcher(data) { IncludeSubdirectories = true })
        {
            watcher.Created += Count;
            watcher.Changed += Count;
            watcher.EnableRaisingEvents = true;
            // The fallback delay of one to two seconds starts only once the game has printed
            // something, so a slow launch does not use it up. WaitForExit returns early when Count
            // has already killed the game.
            SpinWait.SpinUntil(() => game.Output.Count > 0 || game.Process.HasExited, GameProcess.Patience);
            game.Process.WaitForExit(random.Next(1000, 2000));
        }

        // Does nothing if Count got there first. Kill without the process tree leaves child
        // programs alone, so the next check shows whether they end by themselves.
        game.Process.Kill();
        AssertNothingIsLeftRunning();
        Assert.Equal(KilledExitCode, game.WaitForExit());
        Assert.Empty(game.Errors);

        void Count(object sender, FileSystemEventArgs change)
        {
            // Events arrive on other threads, so the count is lowered atomically. It equals 0 just
            // once and then goes negative, so later events do not kill again.
            if (Interlocked.Decrement(ref left) == 0)
                game.Process.Kill();
        }
    }

    private void AssertNothingIsLeftRunning()
    {
        // Polls every 50 ms, because child programs need a moment to notice that the game is gone.
        for (var waited = Stopwatch.StartNew(); RunningPrograms.Naming(data) is [var left, ..]; Thread.Sleep(50))
            Assert.True(waited.Elapsed < GameProcess.Patience, $"Left behind: {left}");
    }

    private void AssertSound(GameProcess restarted)
    {
        Assert.Empty(restarted.Errors);
        Assert.Empty(Directory.GetFiles(data, "*.damaged-*"));
        Assert.Equal("ok", Query("PRAGMA integrity_check"));
        Assert.Null(Query("PRAGMA foreign_key_check"));
    }

    private object? Query(string sql)
    {
        // Opened read-only because the restarted game is using the same database, and without
        // pooling so that disposing closes the file.
        using var database = new SqliteConnection($"Data Source={data}/server/orvella.db;Mode=ReadOnly;Pooling=false");
        database.Open();
        using var command = new SqliteCommand(sql, database);
        return command.ExecuteScalar();
    }
}
