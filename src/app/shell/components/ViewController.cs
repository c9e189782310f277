namespace TavixSDK.Scripts.Shell;

/// <summary>Carries references to the main views for whoever needs them by scene.</summary>
public sealed class ViewController : Component
{
    public UIView? Dashboard;
    public UIView? Account;
    public UIView? CashOut;
    public UIView? Verification;
}
