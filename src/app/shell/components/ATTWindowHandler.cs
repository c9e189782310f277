namespace TavixSDK.Scripts.Shell;

/// <summary>Carries the tracking-permission window, which only an iOS build shows.</summary>
public sealed class ATTWindowHandler : SingleInstance<ATTWindowHandler>
{
    [IOSRequired] public SceneObject? AlertWindow;
    [IOSRequired] public SceneObject? iPhonePanel;
    [IOSRequired] public SceneObject? iPadPanel;

    public Label? _titleText;
    public bool _isDisplayed;
}
