namespace Orvella.Platforms;

/// <summary>A kind of notification and how it asks to be presented. The desktop heeds only its style.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description)
{
    public enum NotificationStyle
    {
        None,
        Popup,
    }

    public enum PrivacyMode
    {
        Private,
        Public,
    }

    public bool ShowsBadge { get; init; }

    public bool ShowsLights { get; init; }

    public bool Vibrates { get; init; }

    public bool HighPriority { get; init; }

    public NotificationStyle Style { get; init; }

    public PrivacyMode Privacy { get; init; }
}
