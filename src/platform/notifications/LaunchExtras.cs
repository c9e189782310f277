namespace Orvella.Platforms;

/// <summary>What the notification that started the game carried.</summary>
/// <param name="query">Pairs as in a query string. They stay escaped; the app unescapes them.</param>
public sealed class LaunchExtras(string? query = null)
{
    /// <summary>Holds the id of a local notification.</summary>
    public const string LocalIdKey = "notification_id";

    public const string PushIdKey = "google.message_id";

    /// <summary>Reports every pair in the order given, repeated keys included.</summary>
    public void Capture(Action<string, string> add)
    {
        foreach (var item in (query ?? "").Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = item.Split('=', 2);
            add(parts[0], parts.ElementAtOrDefault(1) ?? "");
        }
    }

    /// <summary>Null after an ordinary start. A local notification gives a message without an id.</summary>
    public PushMessage? AsOpenedPush()
    {
        var data = new Dictionary<string, string>();
        Capture((key, value) => data.TryAdd(key, value));
        return data.Count == 0
            ? null
            : new PushMessage { MessageId = data.GetValueOrDefault(PushIdKey, ""), Data = data, NotificationOpened = true };
    }
}
