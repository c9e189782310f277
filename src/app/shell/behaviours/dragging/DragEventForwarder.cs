namespace TavixSDK.Scripts.UI;

/// <summary>Splits a drag in two, so that one gesture can move a sideways list and the upright one around it.</summary>
public class DragEventForwarder : Component, IDragHandler
{
    protected bool sendHorizontalDrags = true;
    protected bool sendVerticalDrags = true;

    public SceneObject? DragTarget { get; set; }

    public virtual void OnBeginDrag(PointerEvent eventData) =>
        SplitDelta<IDragHandler>(eventData, static (handler, part) => handler.OnBeginDrag(part));

    public virtual void OnDrag(PointerEvent eventData) =>
        SplitDelta<IDragHandler>(eventData, static (handler, part) => handler.OnDrag(part));

    public virtual void OnEndDrag(PointerEvent eventData) =>
        SplitDelta<IDragHandler>(eventData, static (handler, part) => handler.OnEndDrag(part));

    /// <summary>
    /// The sideways part goes to the first handler from the target upwards, the upright part to the target alone.
    /// </summary>
    protected virtual void SplitDelta<T>(PointerEvent eventData, Action<T, PointerEvent> handler) where T : class
    {
        if (!DragTarget.Exists())
            return;

        if (sendHorizontalDrags)
            PointerRouter.Send(
                PointerRouter.FindHandler<T>(DragTarget), eventData with { Delta = new(eventData.Delta.X, 0) }, handler);
        if (sendVerticalDrags)
            PointerRouter.Send(DragTarget, eventData with { Delta = new(0, eventData.Delta.Y) }, handler);
    }
}
