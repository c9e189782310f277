namespace TavixSDK.Scripts.UI;

/// <summary>Gives its object another scale on a tablet.</summary>
public sealed class TabletScaler : Component
{
    public Vector2 normalScale = Vector2.One;
    public Vector2 tabletScale = Vector2.One;

    protected override void OnEnable() => Owner.LocalScale = TabletHelper.IsTablet ? tabletScale : normalScale;
}
