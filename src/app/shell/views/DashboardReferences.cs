namespace TavixSDK.Scripts.Shell;

/// <summary>The spots on the dashboard that other windows fly coins and badges to.</summary>
public sealed class DashboardReferences : SingleInstance<DashboardReferences>
{
    public Camera DashboardCamera { get; init; } = null!;
    public SceneObject TavixCoin { get; init; } = null!;
    public SceneObject MultiplierBadge { get; init; } = null!;
    public SceneObject TavixPoints { get; init; } = null!;
}
