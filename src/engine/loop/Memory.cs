namespace Orvella.Engine;

public enum CollectorMode
{
    Disabled,
    Enabled,
    Manual,
}

/// <summary>The game's say in its memory use. The runtime's collector runs whatever the mode, which is only remembered.</summary>
public static class Memory
{
    public static event Action? Low;
    public static event Action<CollectorMode>? CollectorModeChanged;

    public static CollectorMode CollectorMode
    {
        get;
        set
        {
            if (field != value)
                Lifecycle.Raise(CollectorModeChanged, field = value);
        }
    } = CollectorMode.Enabled;

    /// <summary>For a host whose system warns of low memory; a desktop does not.</summary>
    public static void ReportLow() => Low?.Invoke();

    /// <summary>Costs a hitch, so it belongs behind a loading screen.</summary>
    public static void ReleaseUnused()
    {
        Sprite.DropUnseenRasters();
        RasterCanvas.Release();
        GC.Collect();
    }
}
