/*
 * Each instance adds its event system to a static list in OnWake, so the list is in order of
 * waking. KeepOnlyOldest enables the first one that still exists and disables the rest. It runs
 * when an instance is enabled or a registered one is destroyed, and when scenes load or unload.
 */
namespace TavixSDK.Scripts.Shell;

/// <summary>Keeps exactly one event system enabled while scenes overlap: the oldest that still exists.</summary>
public sealed class EventSystemLimiter : Component
{
    private static readonly List<EventSystem> _eventSystems = [];

    private EventSystem? _mySystem;
    private bool _registered;

    /// <summary>The event system as a scene places it.</summary>
    public static SceneObject Build() =>
        new SceneObject(nameof(EventSystem)).With(new EventSystem()).With(new EventSystemLimiter());

    protected override void OnWake()
    {
        _mySystem = Get<EventSystem>();
        if (_mySystem is null)
        {
            ULog.LogWarning($"EventSystemLimiter has no event system on \"{Name}\"");
            Remove();
            return;
        }

        _eventSystems.Add(_mySystem);
        Scenes.SceneLoaded += OnScenesChanged;
        Scenes.SceneUnloaded += OnScenesChanged;
        _registered = true;
    }

    protected override void OnEnable() => KeepOnlyOldest();

    protected override void OnDestroy()
    {
        // An instance that found no event system never subscribed, so there is nothing to undo.
        if (!_registered)
            return;

        _eventSystems.Remove(_mySystem!);
        Scenes.SceneLoaded -= OnScenesChanged;
        Scenes.SceneUnloaded -= OnScenesChanged;
        KeepOnlyOldest();
    }

    private static void OnScenesChanged(Scene scene) => KeepOnlyOldest();

    private static void KeepOnlyOldest()
    {
        // Missing systems are dropped before numbering: if the first of three is gone, the second
        // gets index 0 and is enabled.
        foreach (var (index, system) in _eventSystems.Where(system => system.Exists()).Index())
            system.Enabled = index == 0;
    }
}
