namespace TavixSDK.Scripts.Framework;

/// <summary>An asset that offers an event to its handlers in order until one takes it.</summary>
public abstract class BaseEventProcessorConfig<TEvent, THandler, TSealed> : LazyConfigAssetSingleton<TSealed>
    where THandler : SequentialEventHandler<TEvent>
    where TSealed : BaseEventProcessorConfig<TEvent, THandler, TSealed>
{
    public List<THandler> handlers = [];
    public bool reportUnhandledEvent = true;

    protected abstract string ProcessorDescription { get; }

    /// <summary>Whether a handler took the event. A handler's failure ends the chain and fails the task.</summary>
    /// <param name="ignoreErrorReportFlag">For a caller that tries several chains and reports the failure itself.</param>
    public virtual async Task<bool> Handle(TEvent data, EventArgs? args, bool ignoreErrorReportFlag = false)
    {
        if (await OfferInOrder(handler => handler.Handle(data, args)))
            return true;

        if (reportUnhandledEvent && !ignoreErrorReportFlag)
            ULog.LogErrorThreadSafeQueued($"{ProcessorDescription}: did not handle {GetEventDescription(data)}");
        return false;
    }

    protected override void OnEnable()
    {
        if (handlers.Count == 0)
            EngineConsole.LogError($"{GetType().Name} has no handlers");
    }

    protected abstract string GetEventDescription(TEvent evt);

    protected async Task<bool> OfferInOrder(Func<THandler, Task<bool>> offer)
    {
        foreach (var handler in handlers)
        {
            if (await offer(handler))
                return true;
        }

        return false;
    }
}
