namespace TavixSDK.Scripts.Account;

/// <summary>The face of a payout platform's button.</summary>
public sealed class Platform : Component
{
    public Label platformName = null!;
    public Slab face = null!;
    public Image icon = null!;

    public void SetPlatformName(string name) => platformName.Text = name;

    /// <summary>The platform whose currencies are listed wears the accent and a tick; the others stay as they were made.</summary>
    public void ShowChosen(bool chosen)
    {
        face.Tone = chosen ? Theme.Purple : Theme.Blue;
        icon.Sprite = chosen ? Icons.Check : Icons.Wallet;
    }
}
