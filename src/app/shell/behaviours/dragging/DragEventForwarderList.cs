namespace TavixSDK.Scripts.UI;

/// <summary>Forwards drags to the first of several targets that is active.</summary>
public sealed class DragEventForwarderList : DragEventForwarder
{
    public bool warnIfNoTargets = true;
    public SceneObject?[] dragTargets = [];

    protected override void SplitDelta<T>(PointerEvent eventData, Action<T, PointerEvent> handler)
    {
        DragTarget = Array.Find(dragTargets, target => target is { ActiveInHierarchy: true });
        if (DragTarget is null && warnIfNoTargets)
            EngineConsole.LogWarning("No drag targets are active, so no drag events will be forwarded.");
        base.SplitDelta(eventData, handler);
    }
}
