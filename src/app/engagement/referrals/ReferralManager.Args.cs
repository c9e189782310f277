namespace TavixSDK.Scripts.Engagement;

public sealed partial class ReferralManager
{
    /// <summary>Tells a handler which manager received the page's message.</summary>
    public sealed class ReferralArgs(ReferralManager referralManager) : EventArgs
    {
        public ReferralManager ReferralManager => referralManager;
    }
}
