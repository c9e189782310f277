namespace TavixSDK.Scripts.Framework;

/// <summary>The chain for opened notifications. It takes one event at a time.</summary>
[ResourceLocation("Event Config/Notification Event Processor Config")]
public sealed class NotificationEventProcessorConfig
    : BaseEventProcessorConfig<
        NotificationEventData, SequentialEventHandler<NotificationEventData>, NotificationEventProcessorConfig>
{
    // Static, because the asset is released after each event and the next one may arrive at a new copy.
    private static readonly SemaphoreSlim HandleSemaphore = new(1, 1);

    protected override string ProcessorDescription => nameof(NotificationEventProcessorConfig);

    public override async Task<bool> Handle(NotificationEventData data, EventArgs? args, bool ignoreErrorReportFlag = false)
    {
        await HandleSemaphore.WaitAsync();
        try
        {
            return await base.Handle(data, args, ignoreErrorReportFlag);
        }
        finally
        {
            HandleSemaphore.Release();
        }
    }

    protected override string GetEventDescription(NotificationEventData evt) =>
        $"Notification: {evt.Data?.ID}; {evt.Data?.Title}";
}
