/*
 * Runs the overlay around one web view: AnimateWebView shows it with the loading screen,
 * OpenWebView loads a page behind that screen, PresentPage reveals the page, and CloseWebView
 * hides everything and raises Closed. Openings and closings share the closings counter:
 * WatchForClose notes its value, and an opening stops once it has changed.
 */
namespace TavixSDK.Scripts.Engagement;

// Opening and closing may overlap, so an opening asks after each wait whether it is still wanted.
public sealed partial class ReferralManager
{
    private int closings;

    private SceneObject Overlay => referralWebViewOverlay.Owner;

    /// <summary>Gives way to another window: a web page is drawn over all of them, not only over its own.</summary>
    public void CloseIfOpen()
    {
        // A disabled close button means that a close is already running, so a second call does
        // nothing.
        if (Overlay.ActiveSelf && closeButton.Interactable)
            OnCloseReferralWebviewButtonPressed();
    }

    /// <summary>The answer turns true as soon as a close begins, well before <see cref="Closed"/> is raised.</summary>
    private Func<bool> WatchForClose()
    {
        // A counter tells openings apart where a flag could not: an opening that noted 2 is off
        // once a close makes it 3, while one started after that notes 3 and goes on.
        var before = closings;
        return () => closings != before || !this.Exists();
    }

    private void AnimateWebView()
    {
        Overlay.SetActive(true);
        loadingScreen.SetActive(true);
        referralWebViewOverlay.SetBool(VisibleParameter, true);
    }

    private Task WaitForOverlayAnimation() => referralWebViewOverlay.Exists() && Overlay.ActiveInHierarchy
        ? referralWebViewOverlay.WaitForAnimationAsync()
        : Task.CompletedTask;

    private Task ClearHistory() => webView.ClearHistory();

    private async Task OpenWebView(string url, IReadOnlyDictionary<string, string>? optionalQueryParameters)
    {
        if (!UserDataManager.Instance.IsSignedIn())
            return;

        var closedMeanwhile = WatchForClose();
        try
        {
            DeepLinkEventProcessorConfig.EnsureCreated();
            ReferralEventProcessorConfig.EnsureCreated();
            await webView.CancelPendingOperation();
            await WaitForOverlayAnimation();
            Log.LogVerbose("finished waiting for open animation");
            if (closedMeanwhile())
                return;

            if (!(await webView.UpdateLayout().Profiled("updateLayout")).Successful)
                throw new InvalidOperationException("failed to update layout");
            if (closedMeanwhile())
                return;

            await webView.LoadUrlAsync(url, GameInfoDictionary.GetGameInfo(optionalQueryParameters).ToStringDict());
            await ClearHistory();
            if (!closedMeanwhile())
                PresentPage();
        }
        catch (OperationCanceledException)
        {
            // A later opening or a close cancels the load under way, so this is an expected end
            // and shows no error.
            Log.LogVerbose("referral webview load failed because it was canceled");
        }
        catch (Exception error)
        {
            Log.Log(error, nameof(OpenWebView));
            // After a close the player no longer waits for the page, so the error is logged but
            // not shown.
            if (closedMeanwhile())
                return;

            WebWindow.ShowLoadError(error);
            webView.Close();
        }
    }

    private void PresentPage()
    {
        webView.SetHorizontalScrollEnabled(false);
        webView.SetPinchZoomEnabled(false);
        loadingScreen.SetActive(false);
        webView.Show();
        webView.SetBackgroundColor(Color.Clear);
    }

    private async Task CloseWebView()
    {
        // Counted before the first await, so an opening that resumes during the closing animation
        // already sees it.
        closings++;
        webView.Close();
        loadingScreen.SetActive(false);
        if (Overlay.ActiveInHierarchy)
        {
            referralWebViewOverlay.SetBool(VisibleParameter, false);
            await WaitForOverlayAnimation();
        }

        Overlay.SetActive(false);
        Closed(new ClosedArgs());
        try
        {
            await webView.CancelPendingOperation();
        }
        catch (OperationCanceledException)
        {
            // The next load got there first.
        }
    }
}
