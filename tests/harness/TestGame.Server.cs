using Orvella.Server;

namespace Orvella.Tests.Harness;

// The backend's side of a running game.
public sealed partial class TestGame
{
    /// <summary>The newest message in the outbox.</summary>
    public Mail LastMail => Mail.Parse(File.ReadAllText(Directory.GetFiles(Path.Combine(DataPath, "outbox"), "*.txt").Max()!));

    /// <summary>The embedded backend's features, to arrange what no call can.</summary>
    internal BackendCore Server => Session.EmbeddedBackend!.Core.GetAwaiter().GetResult();

    /// <summary>The signed-in player's points by the ledger.</summary>
    public long LedgerBalance => Server.Database.Transact(db => Server.Get<PointsLedger>().Balance(db, SignedInUid));

    private static string SignedInUid => PlatformServices.Auth.CurrentUser!.UserId;

    /// <summary>Records that the address's owner reads its mail, as a confirmation link or a provider would.</summary>
    public void ProveAddress(string email) => Server.Database.Transact(db =>
    {
        var users = Server.Get<Users>();
        users.MarkProven(db, users.FindByEmail(db, email)!.Uid, email);
    });

    /// <summary>Credits the signed-in player. The game learns of it at its next refresh.</summary>
    public void GrantPoints(long points) =>
        Server.Database.Transact(db => Server.Get<PointsLedger>().Append(db, SignedInUid, points, "test"));
}
