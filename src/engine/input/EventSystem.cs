namespace Orvella.Engine;

/// <summary>
/// A scene's switch for interface input. While scenes hold these and none is enabled, the pointer hits nothing.
/// </summary>
public sealed class EventSystem : Component
{
    private static readonly List<EventSystem> All = [];

    internal static bool AllowsInput => All.Count == 0 || All.Exists(static system => system.IsActiveAndEnabled);

    protected override void OnWake() => All.Add(this);

    protected override void OnDestroy() => All.Remove(this);
}
