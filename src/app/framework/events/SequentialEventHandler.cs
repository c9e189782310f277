namespace TavixSDK.Scripts.Framework;

/// <summary>One link in a chain of handlers.</summary>
public abstract class SequentialEventHandler<TEvent>
{
    /// <summary>True takes the event and ends the chain; false passes it to the next handler.</summary>
    public abstract Task<bool> Handle(TEvent data, EventArgs? args);
}
