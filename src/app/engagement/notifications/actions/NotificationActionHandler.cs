/*
 * Compares the event's action with the subclass's own, case included, and runs HandleAction on a
 * match; otherwise it answers false without acting on the event.
 */
namespace TavixSDK.Scripts.Engagement;

/// <summary>Takes the opened notifications that name its action exactly.</summary>
public abstract class NotificationActionHandler : SequentialEventHandler<NotificationEventData>
{
    protected abstract string Action { get; }

    public override Task<bool> Handle(NotificationEventData data, EventArgs? args) =>
        data.Action == Action ? HandleAction(data, args) : Task.FromResult(false);

    protected abstract Task<bool> HandleAction(NotificationEventData data, EventArgs? args);
}
