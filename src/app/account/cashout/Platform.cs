namespace TavixSDK.Scripts.Account;

/// <summary>The face of a payout platform's button.</summary>
public sealed class Platform : Component
{
    public Label platformName = null!;

    public void SetPlatformName(string name) => platformName.Text = name;
}
