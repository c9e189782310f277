namespace Orvella.Platforms;

/// <summary>A message that the backend pushed to this installation.</summary>
public sealed class PushMessage
{
    public string MessageId { get; init; } = "";

    public string From { get; init; } = "";

    public string Title { get; init; } = "";

    public string Body { get; init; } = "";

    public IReadOnlyDictionary<string, string> Data { get; init; } = new Dictionary<string, string>();

    /// <summary>Turns true when the player clicks the message's notification, which may be long after it arrived.</summary>
    public bool NotificationOpened { get; set; }
}
