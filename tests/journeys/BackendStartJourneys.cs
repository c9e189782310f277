/*
 * Keeps the built-in backend from starting, by damaged files, unfit settings or a taken port, and
 * follows the alert that results. A test puts the obstacle under TestGame.DataPath before the boot
 * or restart, waits for the reason on the screen, and then removes the obstacle and clicks
 * "Retry", quits, or just watches. ExpectError comes right after the boot, before the waits during
 * which the error is logged. The reason is compared in full with the log or with Sdk.State, so a
 * changed wording has to be changed here too.
 */
using System.Net;
using System.Net.Sockets;
using System.Runtime.Versioning;

namespace Orvella.Tests.Journeys;

public class BackendStartJourneys
{
    /// <summary>
    /// Granted before the fault and looked for after the mending: a new, empty database in place of
    /// the old one would not show them.
    /// </summary>
    private const long Points = 1234;
    private const string NotADatabase = "These are not the pages of a database.";

    [Theory]
    [UnsupportedOSPlatform("windows")]
    [InlineData(StorageFault.DamagedDatabase, "The file {server}/orvella.db is damaged.")]
    [InlineData(StorageFault.UnwritableDatabase, "The file {server}/orvella.db cannot be written.")]
    [InlineData(StorageFault.FullDisk, "The disk is full, so the file {server}/orvella.db cannot be written.")]
    [InlineData(StorageFault.TruncatedKey, "The file {server}/signing.key is damaged.")]
    public void ABackendThatCannotStartSaysWhyLeavesItsFilesAndCarriesOnOnceMended(string fault, string reason)
    {
        using var game = TestGame.AtDashboard(signedIn: true);
        game.GrantPoints(Points);
        // The session has to let go of its files before the fault is applied to them. The using
        // disposes the game once more at the end, so Dispose has to bear a second call.
        game.Dispose();

        string server = Path.Combine(TestGame.DataPath, "server");
        try
        {
            StorageFault.Apply(fault, server);
            // Taken after the fault is in place, so the later comparison shows whether the failed
            // start changed anything.
            var files = StorageFault.Contents(server);
            game.Restart(again =>
            {
                again.ExpectError("The built-in backend could not start");
                again.WaitFor(reason.Replace("{server}", server));
                Assert.Equal($"The built-in backend could not start: {reason.Replace("{server}", server)}", again.Log.Errors[^1]);
                again.WaitUntilClickable("Quit");
                again.Screenshot($"backend-start-{fault}");

                // Long enough for the network watch to have probed, which must leave the player to this alert.
                again.Run(15);
                Assert.Equal(files, StorageFault.Contents(server));

                StorageFault.Mend(fault, server);
                again.Click("Retry");
                again.ReachDashboard();
                var dashboard = again.WaitFor<DashboardManager>();
                again.WaitUntil(() => dashboard.LoyaltyPointsTotal.Text == Figures.Grouped(Points));
                Assert.False(again.Sees("network connection"));
            });
        }
        finally
        {
            // Runs after a failed assertion too, so the fault doesn't stay behind in the directory
            // for later tests.
            StorageFault.Undo(server);
        }
    }

    /// <summary>
    /// The first two can't be read as an int, 2147483648 being one above its maximum, and are
    /// quoted in the message. The last is a number below the range and stands there without quotes.
    /// </summary>
    [Theory]
    [InlineData("\"plenty\"", "The setting Server:Rewards:MaxPartyPower is 'plenty', but it must be a whole number from 0 to 1000.")]
    [InlineData("2147483648", "The setting Server:Rewards:MaxPartyPower is '2147483648', but it must be a whole number from 0 to 1000.")]
    [InlineData("-5", "The setting Server:Rewards:MaxPartyPower is -5, but it must be from 0 to 1000.")]
    public void AServerSettingThatDoesNotFitIsNamedAndReadAgainAtEachRetry(string value, string reason)
    {
        string settings = Path.Combine(TestGame.DataPath, "settings.json");
        // With two dollar signs only the doubled braces are filled in. The value goes in as raw
        // JSON, so "plenty" brings its own quotes.
        File.WriteAllText(settings, $$"""{ "Server": { "Rewards": { "MaxPartyPower": {{value}} } } }""");
        using var game = TestGame.Boot();
        game.ExpectError("The built-in backend could not start");
        game.WaitFor(reason);
        Assert.Equal($"The built-in backend could not start: {reason}", Assert.Single(game.Log.Errors));
        game.WaitUntilClickable("Retry");
        game.Screenshot($"backend-start-setting-{value.Trim('"')}");
        Assert.Equal((BackendPhase.Failed, reason), (PlatformServices.Sdk.State.Phase, PlatformServices.Sdk.State.Reason));

        // The file is still unchanged, so this retry has to fail and log a second error. Only then
        // is a fitting value written, which the next retry must read afresh.
        game.Click("Retry");
        game.WaitUntil(() => game.Log.Count("could not start") == 2);
        game.WaitUntilClickable("Retry");
        File.WriteAllText(settings, """{ "Server": { "Rewards": { "MaxPartyPower": 5 } } }""");
        game.Click("Retry");

        game.ReachDashboard();
        Assert.Equal(BackendState.Up, PlatformServices.Sdk.State);
        game.AwaitLayout(() => game.SignUp());
        // The limit of 5 comes from the rewritten file, so seeing it proves that the setting was
        // read again and not merely let through.
        Assert.True(game.Sees("5/5"));
    }

    [Fact]
    public void BehindTheStartAlertTheWindowSleeps()
    {
        File.WriteAllText(Path.Combine(TestGame.DataPath, "settings.json"), """{ "Server": { "Rewards": { "MaxPartyPower": -5 } } }""");
        using var game = TestGame.Boot();
        game.ExpectError("The built-in backend could not start");
        game.WaitUntilClickable("Retry");
        game.Run(3);

        // The lower bound matters as well: a window that drew no frames at all would otherwise
        // pass as asleep.
        Assert.InRange(SleepingWindow.FramesASecond(game), 1, 13);
    }

    [Fact]
    public void APortTakenWhileTheAlertIsUpIsNamedAtTheRetryAndTakenBackAtTheNext()
    {
        using var game = BootOnDamagedDatabase(out string database);
        game.WaitUntilClickable("Retry");

        int port = PlatformServices.Backend.Port;
        var squatter = new TcpListener(IPAddress.Loopback, port);
        squatter.Start();
        // With the damaged file gone, the taken port is the one obstacle left, and the alert must
        // change its reason.
        File.Delete(database);
        game.Click("Retry");
        string reason = $"Another program has taken port {port}, which it needs.";
        game.WaitFor(reason);
        game.WaitUntilClickable("Retry");
        Assert.Equal((BackendPhase.Failed, reason), (PlatformServices.Sdk.State.Phase, PlatformServices.Sdk.State.Reason));

        squatter.Stop();
        game.Click("Retry");
        game.ReachDashboard();
        // The backend returns to the port it had before, so the address that the client holds
        // stays valid.
        Assert.Equal((BackendState.Up, port), (PlatformServices.Sdk.State, game.Session.EmbeddedBackend!.Address.Port));
    }

    [Fact]
    public void QuitEndsTheGameAndLeavesTheDamagedDatabase()
    {
        using var game = BootOnDamagedDatabase(out string database);

        game.Click("Quit");

        // Waiting for the exit comes first, so that the file is read after the game has had its
        // chance to touch it.
        game.WaitUntil(() => Application.ExitCode == 0);
        Assert.Equal(NotADatabase, File.ReadAllText(database));
    }

    /// <summary>Starts on a database file that holds no database, and waits for the alert that names it.</summary>
    private static TestGame BootOnDamagedDatabase(out string database)
    {
        var server = Directory.CreateDirectory(Path.Combine(TestGame.DataPath, "server"));
        database = Path.Combine(server.FullName, "orvella.db");
        // Has to be written before the boot, which is when the backend opens it. The caller owns
        // the returned game and disposes it.
        File.WriteAllText(database, NotADatabase);
        var game = TestGame.Boot();
        game.ExpectError("The built-in backend could not start");
        game.WaitFor("orvella.db is damaged.");
        return game;
    }
}
