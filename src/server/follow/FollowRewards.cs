/*
 * Credits an account once for each network on offer. Pay writes a row to follows and a ledger
 * entry; the row then bars a second payment and queues a notice. Describe adds the next offer and
 * the oldest unannounced reward to the config that LevelRewards builds, and MarkAnnounced takes a
 * reward off that queue. LevelRewards must be registered before this class is constructed.
 */
namespace Orvella.Server;

/// <summary>Pays once for each social network that a player follows, and offers the networks in turn.</summary>
internal sealed class FollowRewards
{
    private readonly BackendCore core;
    private readonly Offer[] offers;

    public FollowRewards(BackendCore core)
    {
        this.core = core;
        offers = core.Setting<Offer[]>("FollowOffers", [new("chirpery", 100), new("glimmerpix", 150), new("tavixtown", 50)]);

        core.Database.Define("""
            CREATE TABLE IF NOT EXISTS follows (
                uid TEXT NOT NULL REFERENCES users ON DELETE CASCADE, network TEXT NOT NULL, points INTEGER NOT NULL,
                announced INTEGER NOT NULL, PRIMARY KEY (uid, network))
            """);
        core.Get<LevelRewards>().Describing += Describe;
        core.Function("userFollowed", Pay);
        core.Function("userNotifiedOfFollowReward", MarkAnnounced);
    }

    private static object? MarkAnnounced(FunctionCall call)
    {
        var network = call.Data.Text("followNetwork");
        // A network that the caller has no row for changes nothing and gets the same reply.
        call.Db.Execute($"UPDATE follows SET announced = 1 WHERE uid = {call.Uid} AND network = {network}");
        return null;
    }

    /// <summary>The client names an amount too, which has no say.</summary>
    private object? Pay(FunctionCall call)
    {
        var network = call.Data.Text("followNetwork");
        var offer = Array.Find(offers, offer => offer.Network == network)
            ?? throw Refusal.InvalidArgument("That network is not on offer.");

        // The primary key makes a repeated follow insert 0 rows, so the ledger is credited only
        // the first time.
        if (call.Db.Execute($"INSERT OR IGNORE INTO follows VALUES ({call.Uid}, {network}, {offer.Points}, 0)") > 0)
            core.Get<PointsLedger>().Append(call.Db, call.Uid, offer.Points, "follow");
        return null;
    }

    private void Describe(FunctionCall call, Dictionary<string, object> config)
    {
        // Points come from the row, so a notice shows what was paid even if the offer has changed
        // since.
        var follows = call.Db.Rows(
            $"SELECT network, points, announced FROM follows WHERE uid = {call.Uid} ORDER BY rowid",
            row => (Offer: new Offer(row.GetString(0), row.GetInt32(1)), Announced: row.GetBoolean(2)));

        // Keeps the configured order: with chirpery followed, the default list offers glimmerpix
        // for 150. Once all are followed, neither key is set.
        if (offers.ExceptBy(follows.Select(follow => follow.Offer.Network), offer => offer.Network).FirstOrDefault() is { } next)
            (config["followNetwork"], config["followTavixReward"]) = (next.Network, next.Points);
        // If nothing is unannounced, Find returns a default tuple whose Offer is null, and the
        // keys stay out.
        if (follows.Find(follow => !follow.Announced).Offer is { } paid)
            (config["notifyRewardFollowNetwork"], config["notifyRewardFollowTavixReward"]) = (paid.Network, paid.Points);
    }

    /// <summary>An entry of "Server:FollowOffers". The game shows only networks that it has a button for.</summary>
    internal sealed record Offer(string Network, [property: Within(1, 1_000_000)] int Points);
}
