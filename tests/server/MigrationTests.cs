using Orvella.Server;
using static Orvella.Platforms.ProviderIds;

namespace Orvella.Tests.Server;

/// <summary>
/// Each numbered migration opens a database written by the version before it, kept in fixtures/: version-0 was written by
/// the backend before migration 1, with its signing key and one player's saved session. Its accounts were made from
/// 2030-01-01 on and it was closed on 2030-01-17; its clock is set back to 2030-01-11 here, so that the changes made on
/// 2030-01-09 are still waiting, as the migration must keep them. version-0-shared was written by the same version, with
/// no sessions: two accounts that each left an address that another account then signed up, proven in one case, unproven in
/// the other. version-3-registered was written by the version with addresses of record, which ran migrations 1 to 3 on a
/// copy of the unproven case of version-0-shared, and then moved one more account away and back again.
/// </summary>
public sealed class MigrationTests
{
    private const string Fixtures = "server/fixtures";

    [Fact]
    public void TheAddressesOfRecordComeFromTheVersionBeforeWithNothingLost()
    {
        using var server = Opened(out var settled);
        server.Advance(TimeSpan.FromDays(10));

        // The one saved session still works, and every account keeps its points.
        settled.User.ReloadAsync().Outcome();
        Assert.Equal(("settled@example.com", 100), (settled.User.Email, settled.Points));
        var points = server.Core.Database.Transact(db => db.Rows(
            $"SELECT SUM(points) FROM ledger GROUP BY uid ORDER BY SUM(points)", row => row.GetInt64(0)));
        Assert.Equal([100, 200, 300, 400, 500, 600, 700], points);

        // Each account answers to the address that had the say, and a change that waited still waits.
        Assert.Equal("settled@example.com", ResetGoesTo(server, "settled@example.com"));
        Assert.Equal("unproven@example.com", ResetGoesTo(server, "unproven@example.com"));
        Assert.Equal("google@example.com", ResetGoesTo(server, "google@example.com"));
        Assert.Equal("done-old@example.com", ResetGoesTo(server, "done-new@example.com"));
        Assert.Equal("waiting-old@example.com", ResetGoesTo(server, "waiting-new@example.com"));
        Assert.Equal("pw-old@example.com", ResetGoesTo(server, "pw-new@example.com"));
        Assert.Equal("stale-old@example.com", ResetGoesTo(server, "stale-new@example.com"));
        var google = server.SignInWith(Google, "google@example.com");
        Assert.Equal(300, google.Points);

        // A proven change completes once its week is over; one never proven keeps the old address of record.
        server.Advance(TimeSpan.FromDays(7));
        Assert.Equal("pw-new@example.com", ResetGoesTo(server, "pw-new@example.com"));
        Assert.Equal("waiting-old@example.com", ResetGoesTo(server, "waiting-new@example.com"));
        server.Visitor().Auth.CreateUserWithEmailAndPasswordAsync("pw-old@example.com", TestGame.Password).Outcome();
        server.Visitor().Auth.CreateUserWithEmailAndPasswordAsync("unproven@example.com", TestGame.Password)
            .FailsWith(AuthError.EmailAlreadyInUse);
        server.Visitor().Auth.CreateUserWithEmailAndPasswordAsync("waiting-old@example.com", TestGame.Password)
            .FailsWith(AuthError.EmailAlreadyInUse);
    }

    [Fact]
    public void EachMigrationRunsOnceAndIsRecorded()
    {
        using var server = Opened(out _);
        server.Restart();
        var recorded = server.Core.Database.Transact(db => db.Rows(
            $"SELECT key, value FROM meta WHERE key LIKE 'migration %' ORDER BY value", row => (row.GetString(0), row.GetInt64(1))));
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9], recorded.Select(entry => entry.Item2));
        Assert.Equal(7, server.Core.Database.Transact(db => db.Value<long>($"SELECT COUNT(*) FROM users")));
    }

    /// <summary>A store of the version before ends up with the indexes of a new one, so that it is searched as fast.</summary>
    [Fact]
    public void AnUpgradedStoreHasEveryIndexOfANewOne()
    {
        using var upgraded = Opened(out _);
        using var fresh = new TestServer();
        Assert.Equal(Indexes(fresh), Indexes(upgraded));
    }

    [Fact]
    public void ASessionOfTheVersionBeforeThatARecoveryEndsIsToldWhy()
    {
        using var server = Opened(out var settled);
        server.Visitor().Auth.SendPasswordResetEmailAsync("settled@example.com").Outcome();
        var token = new Uri(server.NewMail().Single(mail => mail.Subject == "Reset your password").Link!).Query.Split('=')[1];
        using var form = new FormUrlEncodedContent([new("token", token), new("password", "Settled-pass-2")]);
        Assert.Contains("has been changed", server.Post("reset-password", form).BodyText());

        var ended = Assert.Throws<Orvella.Platforms.SdkException>(() => settled.User.ReloadAsync().Outcome());
        Assert.Equal((AuthError.UserTokenExpired, "Your password was reset."), ((AuthError)ended.ErrorCode, ended.Message));
    }

    /// <summary>
    /// Where two accounts claim one address, the one that proved it last keeps it, and the other keeps its points and its
    /// password: at the address that it proved since, or, where it proved none, at the one that it registered.
    /// </summary>
    [Fact]
    public void AnAddressThatTwoAccountsClaimedGoesToTheOneThatProvedItLastAndTheOtherKeepsAWayIn()
    {
        using var server = Opened("version-0-shared.db");
        var signedIn = SignedIn(
            server, ("handed@example.com", "Took-pass-1"), ("left-new@example.com", "Left-pass-1"),
            ("kept@example.com", "Kept-pass-1"), ("kept@example.com", "Signed-pass-1"));
        Assert.Equal([("Took", 250), ("Left", 150), ("Kept", 350), ("Sign", 450)], signedIn);

        Assert.Equal("handed@example.com", ResetGoesTo(server, "handed@example.com"));
        Assert.Equal("left-new@example.com", ResetGoesTo(server, "left-new@example.com"));
        Assert.Equal("kept@example.com", ResetGoesTo(server, "kept-new@example.com"));
        var google = server.SignInWith(Google, "handed@example.com");
        Assert.Equal(250, google.Points);
    }

    /// <summary>
    /// A store that ran migration 1 before it gave way keeps every account's points and password, and the address with the
    /// account that proved it; a move back to a former address of record, which that version let count as proven, waits
    /// for a new proof, so that whoever holds the address now gets into nothing.
    /// </summary>
    [Fact]
    public void AStoreThatRanTheFirstMigrationsLosesNothingAndProvesAMoveBackAfresh()
    {
        using var server = Opened("version-3-registered.db");
        var signedIn = SignedIn(
            server, ("kept@example.com", "Kept-pass-1"), ("kept@example.com", "Signed-pass-1"),
            ("away@example.com", TestGame.Password));
        Assert.Equal([("Kept", 350), ("Sign", 450), ("eB9J", 1120)], signedIn);
        Assert.Contains(server.NewMail(), mail => mail.To == "back@example.com" && mail.Link is not null);
        Assert.Equal("kept@example.com", ResetGoesTo(server, "kept-new@example.com"));
        Assert.Equal("away@example.com", ResetGoesTo(server, "back@example.com"));

        // Unopened, that link leaves the move waiting: the move never completes, and a provider there opens nothing.
        server.Advance(TimeSpan.FromDays(16));
        var reader = server.SignInWith(Google, "back@example.com");
        Assert.Equal((0, "back@example.com"), (reader.Points, ResetGoesTo(server, "back@example.com")));
        Assert.Equal("away@example.com", ResetGoesTo(server, "away@example.com"));
    }

    /// <summary>A backend on a copy of the fixture, and the player whose session was saved with it.</summary>
    private static TestServer Opened(out TestPlayer settled)
    {
        var server = Opened("version-0.db");
        var session = Path.Combine(server.DataPath, "settled.json");
        File.Copy(Fixture("version-0.session"), session);
        settled = new TestPlayer(server, session);
        server.NewMail();
        return server;
    }

    private static TestServer Opened(string database)
    {
        var server = new TestServer();
        var folder = Path.Combine(server.DataPath, "server");
        server.Restart(() =>
        {
            foreach (var file in Directory.GetFiles(folder, "orvella.db*"))
                File.Delete(file);
            File.Copy(Fixture(database), Path.Combine(folder, "orvella.db"));
            File.Copy(Fixture("version-0.key"), Path.Combine(folder, "signing.key"), overwrite: true);
        });
        return server;
    }

    private static List<string> Indexes(TestServer server) => server.Core.Database.Transact(db => db.Rows(
        $"SELECT sql FROM sqlite_schema WHERE type = 'index' AND sql IS NOT NULL ORDER BY name", row => row.GetString(0)));

    /// <summary>Signs in with each address and password on a new install: the start of each uid, and its points.</summary>
    private static List<(string, long)> SignedIn(TestServer server, params (string Email, string Password)[] ways) =>
        ways.Select(way =>
        {
            var player = server.Visitor();
            player.LogIn(way.Email, way.Password).Outcome();
            return (player.User.UserId[..4], player.Points);
        }).ToList();

    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, Fixtures, name);

    private static string ResetGoesTo(TestServer server, string email)
    {
        server.NewMail();
        server.Visitor().Auth.SendPasswordResetEmailAsync(email).Outcome();
        return server.NewMail().Single(mail => mail.Subject == "Reset your password").To;
    }
}
