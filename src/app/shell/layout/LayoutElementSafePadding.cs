namespace MureloSDK.Scripts.UI;

/// <summary>A layout item whose minimum height grows by the unsafe strips of the screen.</summary>
public sealed class LayoutElementSafePadding : LayoutItem
{
    public PaddingType paddingType;

    [Flags]
    public enum PaddingType
    {
        None = 0,
        AddTopSafeAreaVertical = 2,
        AddBottomSafeAreaVertical = 4,
    }

    /// <summary>Outside a scene this is the value that was set, so that a template's copies are not padded twice.</summary>
    public override float MinHeight
    {
        get => base.MinHeight + (Owner?.Scene is null ? 0 : Top + Bottom);
        set => base.MinHeight = value;
    }

    private float Top => paddingType.HasFlag(PaddingType.AddTopSafeAreaVertical) ? Screen.Height - Screen.SafeArea.Top : 0;

    private float Bottom => paddingType.HasFlag(PaddingType.AddBottomSafeAreaVertical) ? Screen.SafeArea.Y : 0;
}
