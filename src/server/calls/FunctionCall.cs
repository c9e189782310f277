namespace Orvella.Server;

/// <summary>One verified call of a function, inside its transaction.</summary>
internal sealed class FunctionCall(Transaction db, Payload data, Sessions.Session? session)
{
    public Transaction Db => db;

    public Payload Data => data;

    /// <summary>Who sent the call, as <see cref="Callers.KeyOf"/> puts it.</summary>
    public string Client => data.Client;

    public bool IsSignedIn => session is not null;

    /// <summary>From the ID token, the only source of identity.</summary>
    public string Uid => Session.Uid;

    public Sessions.Session Session => session ?? throw Refusal.Unauthenticated("This function needs a signed-in user.");
}
