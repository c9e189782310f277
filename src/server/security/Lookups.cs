namespace Orvella.Server;

/// <summary>
/// The one ration of answers to whether an address has an account, has cashed out or was closed, which every door that
/// tells it shares: the providers of an address, password sign-ins, sign-ups, resets, moves and the cash-out's payout
/// check. The ration is taken before the address is looked at, so that past it a taken address and a free one get the
/// same refusal. A client that has signed in to the account that answers to the address learns nothing new, and asks for
/// free; not so at an address that the account only moves to, which another account may have registered since.
/// </summary>
internal sealed class Lookups(BackendCore core)
{
    /// <summary>Counts one lookup, unless the client's ration is spent.</summary>
    public bool Allow(Transaction db, string client, string email) =>
        IsKnownAt(db, client, email) || core.Get<Throttle>().Allow(db, Limits.LookupsPerClient, client);

    /// <summary>Counts one lookup, or refuses it with the limit's reply.</summary>
    public void Take(Transaction db, string client, string email)
    {
        if (!Allow(db, client, email))
            throw Limits.LookupsPerClient.Refuse();
    }

    private bool IsKnownAt(Transaction db, string client, string email) =>
        core.Get<Addresses>().AccountAt(db, email) is { } uid && core.Get<Addresses>().Of(db, uid).AnswersTo == email
        && core.Get<KnownClients>().Has(db, uid, client);
}
