namespace TavixSDK.Scripts.Shell;

/// <summary>Opens the terms and help pages. On the desktop they go to the system's browser, which titles its own pages.</summary>
public sealed class WebpageBrowser : SingleInstance<WebpageBrowser>
{
    public void OnTermsButtonClicked() => OpenTerms(GameConfig.TermsURL);

    public void OnTavixTermsButtonClicked() => OpenTerms(Constants.URLs.TAVIX_TERMS);

    public void OnDashboardTermsButtonClicked() => OpenTerms(GameConfig.DashboardTermsURL);

    public void OnSupportButtonClicked()
    {
        SoundEffects.PlayClick();
        OpenCustomURL("Help Center", GameConfig.SupportURL);
        CountClick("clicked_support");
    }

    public void OpenCustomURL(string title, string url)
    {
        ULog.LogLong("WebpageBrowser: Opening URL [MOBILE ONLY]: " + url);
        if (WebAddress.TryParse(url, out _))
            PlatformServices.UrlOpener.Open(url);
        else
            ULog.LogError($"WebpageBrowser: \"{title}\" is not at a web address");
    }

    public void OnClearCacheClicked()
    {
        // The system's browser has one cache for all of the player's browsing, and it is not ours to clear.
    }

    private static void CountClick(string analyticsEvent) => ULog.LogEvent(analyticsEvent, "generic_string_param", 1);

    private void OpenTerms(string url)
    {
        SoundEffects.PlayClick();
        CountClick("clicked_termsprivacy");
        OpenCustomURL("Terms & Privacy", url);
    }
}
