/*
 * Answers the test action by listing the notification's raw payload in an alert, one key=value
 * pair to a line under a heading.
 */
namespace TavixSDK.Scripts.Engagement;

/// <summary>Shows a test push's payload in an alert.</summary>
public sealed class TestActionHandler : NotificationActionHandler
{
    protected override string Action => "testAction";

    protected override Task<bool> HandleAction(NotificationEventData data, EventArgs? args)
    {
        // Drops keys with "google" anywhere in them, a wider match than the prefix test behind
        // Payload; keys starting with "gcm." still appear.
        var lines = data.Data!.RawPayload
            .Where(entry => !entry.Key.Contains("google"))
            .Select(entry => $"{entry.Key}={entry.Value}")
            .Prepend($"{Action} Payload:");
        Alert.Insist("Received", string.Join('\n', lines));
        return Task.FromResult(true);
    }
}
