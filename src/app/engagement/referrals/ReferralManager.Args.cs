namespace TavixSDK.Scripts.Engagement;

public sealed partial class ReferralManager
{
    /// <summary>Tells a handler which manager received the page's message.</summary>
    public sealed class ReferralArgs(ReferralManager referralManager) : EventArgs
    {
        public ReferralManager ReferralManager => referralManager;
    }

    /// <summary>Goes to every listener of <see cref="Closed"/>.</summary>
    public sealed class ClosedArgs : EventArgs
    {
        public bool Prewarm { get; set; } = true;
    }
}
