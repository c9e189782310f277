namespace TavixSDK.Scripts.Engagement;

/// <summary>What the buttons of banners, slides and the polaroid card have in common.</summary>
internal static class PromotionButtonExtensions
{
    /// <summary>Reports each click as opening or downloading the game, by whether it is installed now, and tells which.</summary>
    public static bool ReportClicks(this Button button, string eventName, string bundleId)
    {
        bool installed = AppRedirect.IsAppInstalled(bundleId);
        button.Clicked.AddListener(() => ULog.LogEvent(eventName, installed ? "open_app" : "download_app", bundleId));
        return installed;
    }

    public static void OfferGame(this Button button, Label label, string bundleId) =>
        label.Text = button.ReportClicks("app_banner_click", bundleId) ? "Play Now" : "Download";
}
