/*
 * OnUpdate switches the component off first, so it runs once per enabling even when it ends in an
 * error. It then writes the layer to whichever of graphic and canvas the object has.
 */
namespace TavixSDK.Scripts.Shell;

/// <summary>Moves its object's graphic and canvas to the sorting layer of a given name, once.</summary>
public sealed class SortingLayerFixer : Component
{
    public string layerName = "";

    public bool IsValidLayer(out int sortingLayerID)
    {
        sortingLayerID = SortingLayers.Named(layerName);
        // An ID of 0 is accepted only for an empty name or "Default"; with another name it counts
        // as not found.
        return sortingLayerID != 0 || layerName is "" or "Default";
    }

    protected override void OnUpdate()
    {
        Enabled = false;
        if (!IsValidLayer(out int layer))
        {
            ULog.LogError(layerName + " does not exist in this project! Create it");
            return;
        }

        var (graphic, canvas) = (Get<Graphic>(), Get<Canvas>());
        graphic?.SortingLayer = layer;
        canvas?.SortingLayer = layer;
        if (graphic is null && canvas is null)
            ULog.LogError($"SortingLayerFixer needs a renderer or a canvas on \"{Name}\"");
    }
}
