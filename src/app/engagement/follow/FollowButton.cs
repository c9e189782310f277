/*
 * Fills the follow tile with a reward, icon, colour and address, and has a click ask
 * FollowButtonManager to confirm leaving for that address. The longer overload also replaces the
 * caption, which the shorter one leaves as built.
 */
namespace TavixSDK.Scripts.Engagement;

/// <summary>The dashboard's tile for the network on offer.</summary>
public sealed class FollowButton : Component
{
    public Label rewardAmount = null!, followText = null!;
    public Button button = null!;
    public Image icon = null!;
    public Graphic fillColor = null!;

    public void CreateFollowButton(int importedRewardAmount, Sprite? importedImage, string url, Color color)
    {
        // Cleared first, or filling a tile twice would make one click ask twice, once for the old
        // address.
        button.Clicked.RemoveAllListeners();
        button.Clicked.AddListener(() =>
        {
            FollowButtonManager.Instance?.PopUpMessage(url);
            ULog.Log("FollowButton: Added listener");
        });
        rewardAmount.Text = $"{importedRewardAmount}";
        icon.Sprite = importedImage;
        fillColor.Color = color;
    }

    public void CreateFollowButton(
        int importedRewardAmount, Sprite? importedImage, string url, Color color, string importedFollowText)
    {
        CreateFollowButton(importedRewardAmount, importedImage, url, color);
        followText.Text = importedFollowText;
    }
}
