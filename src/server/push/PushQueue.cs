/*
 * Stores push messages per user and hands them over when a client polls. NoteInstall watches
 * function calls to learn which install token belongs to which user; other features call Send to
 * queue a message in their own transaction; Deliver looks up the token's user, returns the waiting
 * messages and deletes them. The queue belongs to the user rather than the install, so with two
 * installs the first to poll takes everything.
 */
using System.Text.Json;

namespace Orvella.Server;

/// <summary>Push messages, kept for a user until one of their installs polls for them.</summary>
internal sealed class PushQueue
{
    public PushQueue(BackendCore core)
    {
        // AUTOINCREMENT matters because delivered rows are deleted: without it SQLite could give a
        // used id to a later message.
        core.Database.Define("""
            CREATE TABLE IF NOT EXISTS installs (token TEXT PRIMARY KEY, uid TEXT NOT NULL REFERENCES users ON DELETE CASCADE);
            CREATE TABLE IF NOT EXISTS pushes (
                id INTEGER PRIMARY KEY AUTOINCREMENT, uid TEXT NOT NULL REFERENCES users ON DELETE CASCADE,
                title TEXT NOT NULL, body TEXT NOT NULL, data TEXT NOT NULL);
            """);
        core.Get<Functions>().Calling += NoteInstall;

        // The installs of whoever registered a reclaimed address must not hear its owner's messages.
        core.Get<Users>().Reclaimed += (db, uid) => db.Execute($"DELETE FROM installs WHERE uid = {uid}");
        core.Routes.MapJson("/push/poll", request => core.Database.Transact(db => Deliver(db, request.Text("token"))));
    }

    /// <summary>
    /// Runs in the caller's transaction, so the message is kept only if the work it reports is. The
    /// data goes in as JSON text, which Deliver reads back into the same dictionary type.
    /// </summary>
    public void Send(Transaction db, string uid, string title, string body, Dictionary<string, string> data) =>
        db.Execute($"""
            INSERT INTO pushes (uid, title, body, data) VALUES ({uid}, {title}, {body}, {JsonSerializer.Serialize(data)})
            """);

    private static void NoteInstall(FunctionCall call)
    {
        // Calls without an instanceId, or with an empty one, leave the installs as they are.
        if (call.Data.OptionalText("instanceId") is not { Length: > 0 } token)
            return;

        // A token has one owner at a time. When another user signs in on the same install the row
        // moves to them, and a signed-out call removes it, so the install stops receiving the
        // former user's messages.
        if (call.IsSignedIn)
            call.Db.Execute($"INSERT INTO installs VALUES ({token}, {call.Uid}) ON CONFLICT DO UPDATE SET uid = excluded.uid");
        else
            call.Db.Execute($"DELETE FROM installs WHERE token = {token}");
    }

    private static object Deliver(Transaction db, string token)
    {
        // An unknown token gives a null uid. SQL equality with NULL matches no row, so the poll
        // returns an empty list and deletes nothing.
        var uid = db.Value<string>($"SELECT uid FROM installs WHERE token = {token}");
        var messages = db.Rows($"SELECT id, title, body, data FROM pushes WHERE uid = {uid} ORDER BY id", row => new
        {
            id = row.GetString(0),
            from = "orvella",
            title = row.GetString(1),
            body = row.GetString(2),
            data = JsonSerializer.Deserialize<Dictionary<string, string>>(row.GetString(3)),
        });
        // Shares a transaction with the read above, so a message cannot be queued between the two
        // and be deleted unseen.
        db.Execute($"DELETE FROM pushes WHERE uid = {uid}");
        return new { messages };
    }
}
