using System.Text.Json;

namespace Orvella.Server;

/// <summary>Each user's messages: their delivery, and the unread count and waiting popups of the reward configuration.</summary>
internal sealed class Inbox
{
    private readonly BackendCore core;
    private readonly MessageContent[] scheduled;

    public Inbox(BackendCore core)
    {
        this.core = core;
        scheduled = core.Setting("Messages", MessageContent.Defaults);
        core.Database.Define("""
            CREATE TABLE IF NOT EXISTS messages (
                id INTEGER PRIMARY KEY AUTOINCREMENT, uid TEXT NOT NULL REFERENCES users ON DELETE CASCADE,
                title TEXT NOT NULL, content TEXT NOT NULL, sent_at INTEGER NOT NULL,
                read INTEGER NOT NULL DEFAULT 0, claimed INTEGER NOT NULL DEFAULT 0);
            CREATE INDEX IF NOT EXISTS messages_by_user ON messages (uid, title);
            """);
        core.Get<Users>().Created += Welcome;
        core.Get<LevelRewards>().Describing += Describe;
    }

    /// <summary>Puts a message in the inbox and tells the player by a push, unless it will pop up by itself.</summary>
    public void Send(Transaction db, string uid, MessageContent content)
    {
        long id = Store(db, uid, content, core.Now);
        var opening = new Dictionary<string, string> { ["action"] = "ncPushDeepLink", ["mid"] = $"{id}" };
        if (!content.Popup)
            core.Get<PushQueue>().Send(db, uid, content.Title, content.Body, opening);
    }

    /// <summary>Newest first.</summary>
    public List<Message> MessagesOf(Transaction db, string uid) => db.Rows(
        $"SELECT id, content, sent_at, read, claimed FROM messages WHERE uid = {uid} ORDER BY sent_at DESC, id",
        row => new Message(
            row.GetInt64(0),
            JsonSerializer.Deserialize<MessageContent>(row.GetString(1))!,
            row.GetInt64(2),
            row.GetBoolean(3),
            row.GetBoolean(4)));

    /// <summary>Null when the id is not that of one of this user's messages.</summary>
    public Message? Find(Transaction db, string uid, string? id) => MessagesOf(db, uid).Find(message => $"{message.Id}" == id);

    /// <summary>A popup that has been read, wherever that was, no longer pops up.</summary>
    public void MarkRead(Transaction db, Message message) => db.Execute($"UPDATE messages SET read = 1 WHERE id = {message.Id}");

    public void MarkClaimed(Transaction db, Message message) =>
        db.Execute($"UPDATE messages SET read = 1, claimed = 1 WHERE id = {message.Id}");

    private long Store(Transaction db, string uid, MessageContent content, long sentAt) => db.Value<long>($"""
        INSERT INTO messages (uid, title, content, sent_at)
        VALUES ({uid}, {content.Title}, {JsonSerializer.Serialize(content)}, {sentAt}) RETURNING id
        """);

    private void Welcome(Transaction db, string uid)
    {
        // One moment for all, so that they are listed in the order of the schedule.
        long now = core.Now;
        foreach (var content in scheduled.Where(content => content.AfterLevels == 0))
            Store(db, uid, content, now);
    }

    private void SendWhatIsDue(Transaction db, string uid)
    {
        var levels = core.Get<PointsLedger>().CountSince(db, uid, LevelRewards.Reason, 0);
        foreach (var content in scheduled.Where(content => content.AfterLevels <= levels))
        {
            if (!db.Any($"SELECT 1 FROM messages WHERE uid = {uid} AND title = {content.Title}"))
                Send(db, uid, content);
        }
    }

    private void Describe(FunctionCall call, Dictionary<string, object> config)
    {
        SendWhatIsDue(call.Db, call.Uid);
        var unread = MessagesOf(call.Db, call.Uid).FindAll(message => !message.IsRead);
        config["notificationCenter"] = new
        {
            newMessages = unread.Count,
            popupMessages = unread
                .Where(message => message.Content.Popup)
                .OrderBy(message => message.Id)
                .ToDictionary(message => $"{message.Id}", message => new { mid = message.Id, type = message.Content.Kind }),
        };
    }
}
