namespace Orvella.Engine;

/// <summary>The coarse drawing order, back to front. Within a layer the sorting order decides.</summary>
public static class SortingLayers
{
    public const int Backdrop = -100;
    public const int World = 0;
    public const int Interface = 100;

    /// <summary>What a phone's system would draw over the app: ads, toasts, sheets.</summary>
    public const int System = 200;

    /// <summary>An unknown name gives the default layer, which is <see cref="World"/>.</summary>
    public static int Named(string name) => name switch
    {
        nameof(Backdrop) => Backdrop,
        nameof(Interface) => Interface,
        nameof(System) => System,
        _ => World,
    };
}

/// <summary>Draws its subtree in hierarchy order, as one unit of sorting, and lets it take pointer input.</summary>
public sealed class Canvas : Component
{
    public int SortingLayer { get; set; } = SortingLayers.Interface;
    public int SortingOrder { get; set; }

    /// <summary>
    /// Whether the object is the whole stage, wherever it sits in the hierarchy. Otherwise it keeps its own place, within
    /// another canvas or in the camera's world, and only sorts on its own.
    /// </summary>
    public bool FillsStage { get; set; } = true;
}
