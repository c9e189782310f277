namespace TavixSDK.Scripts.Engagement;

/// <summary>Takes the notifications that ask for nothing, as all local ones do.</summary>
public sealed class EmptyActionHandler : NotificationActionHandler
{
    protected override string Action => "";

    protected override Task<bool> HandleAction(NotificationEventData data, EventArgs? args) => Task.FromResult(true);
}
