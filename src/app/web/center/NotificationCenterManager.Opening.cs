/*
 * Loads the message page into the overlay and takes it down again. NavigateToNotificationCenter is
 * the main path: ShowLoadingOverlay raises the overlay and clears away an earlier load,
 * GetNotificationCenterUri builds the address, the web view loads it and PresentPage reveals it.
 * OpenWithoutAnimation takes the same path and adds a command that shows the result. Close hides
 * everything and raises Closed, which a running load listens to so that it can give up.
 */
namespace TavixSDK.Scripts.Web;

// Opening, loading and closing the overlay.
public sealed partial class NotificationCenterManager
{
    /// <summary>
    /// Static, so it outlasts a manager that is destroyed. The first page shown sets it, and later
    /// ones send no clicked_nc event.
    /// </summary>
    private static bool _openedThisSession;

    public static async Task<NotificationCenterUriParameters> GetNotificationCenterUri(
        IReadOnlyDictionary<string, string>? optionalParameters, string? mid, string? path)
    {
        await RemoteConfig.WaitForReadyAsync();
        var parameters = GameInfoDictionary.GetGameInfo(optionalParameters).ToStringDict();
        var site = RemoteConfig.Instance.NotificationCenterUri.AbsoluteUri;
        // The address gets extra segments only when both values are given: path "popup" and mid
        // "42" append popup/42. Nothing is inserted before the path, so the configured address has
        // to end in a slash. A slash inside mid is escaped to %2F, whereas escaping leaves dots
        // alone, which is why AsSegment rejects "." and ".." itself.
        return new(mid is null || path is null ? site : $"{site}{path}/{AsSegment(mid)}", parameters);
    }

    /// <summary>
    /// Opens the overlay and loads the page. False when the load failed, which the player is told, or was cut short.
    /// </summary>
    public async Task<bool> NavigateToNotificationCenter(
        bool hideWebViewWhileLoading,
        bool instantlyAppear,
        bool showWebViewWhenLoadFinished,
        IReadOnlyDictionary<string, string>? optionalQueryParameters = null,
        string? mid = null,
        string? path = null)
    {
        if (!IsSignedIn)
        {
            Alert.Insist("Messages", "You do not have any new messages");
            return false;
        }

        // Read now because ShowLoadingOverlay switches the badge off, and PresentPage still needs
        // the earlier state for its event.
        var haveNewMessages = AreMessagesAvailable;
        var closedWhileBusy = false;
        // Remembers a close that happens during an await. IsVisible would not do, since another
        // call may have opened the overlay again by then.
        void MarkClosed(ClosedArgs args) => closedWhileBusy = true;
        bool Abandoned() => closedWhileBusy || !this.Exists();
        Closed += MarkClosed;
        try
        {
            await ShowLoadingOverlay(hideWebViewWhileLoading, instantlyAppear);
            if (Abandoned())
                return false;

            var address = GetNotificationCenterUri(optionalQueryParameters, mid, path);
            // Layout and address are prepared side by side. Once both are done, address.Result can
            // be read without blocking.
            await Task.WhenAll(webView.UpdateLayout().Profiled("updateLayout"), address);
            if (Abandoned())
                return false;

            await webView.LoadUrlAsync(address.Result.Destination, address.Result.Parameters).Profiled("loadUrl");
            // Makes the loaded page the first in the history, so that going back cannot lead to
            // whatever was shown before it.
            await webView.ClearHistory();
            Log.LogVerbose("finished loading notification center");
            if (Abandoned())
                return false;

            PresentPage(showWebViewWhenLoadFinished, haveNewMessages);
            return true;
        }
        catch (Exception error)
        {
            // After a close or a destroyed manager the error is only logged, and neither the
            // player nor the web view is bothered with it.
            ReportFailedLoad(error, tellPlayer: !Abandoned());
            return false;
        }
        finally
        {
            Closed -= MarkClosed;
            GoBackButtonInteractable = true;
        }
    }

    /// <summary>Loads the page and answers with the command that shows it at once, or with null when it did not load.</summary>
    public async Task<ICommand?> OpenWithoutAnimation(
        IReadOnlyDictionary<string, string>? optionalQueryParameters, string? mid, float scale, bool hasHeader, string? path)
    {
        Log.LogVerbose("preparing notification center to open instantly");
        // The scale is capped at 1: a popup's 0.8 stays 0.8, and 1.5 becomes 1. Without a header
        // the popup close button takes its place.
        ConfigureUI(new Vector2(MathF.Min(scale, 1)), hasHeader, !hasHeader);
        // With both mid and path the overlay animates in and the page is shown as soon as it has
        // loaded. Otherwise the overlay appears at once, and the loading screen covers for the
        // page until the returned command runs.
        var loaded = mid is not null && path is not null
            ? await NavigateToNotificationCenter(false, false, true, optionalQueryParameters, mid, path)
            : await NavigateToNotificationCenter(false, true, false, optionalQueryParameters);
        if (!loaded)
            return null;

        Log.LogVerbose("ready to open instantly");
        return new Command(ShowInstantly);
    }

    public async Task Reload()
    {
        // The current page stays up during the reload, as the false passed first below keeps
        // ShowLoadingOverlay from closing the web view.
        webView.Show();
        await NavigateToNotificationCenter(false, false, true);
    }

    public async Task Close()
    {
        webView.Close();
        notificationCenterLoadingScreen.SetActive(false);
        // The overlay is deactivated only after its closing animation, which would otherwise be
        // cut off. If it is already inactive there is nothing to wait for, but Closed is still
        // raised.
        if (IsVisible)
        {
            notificationCenterOverlayAnimator.SetBool(VisibleParameter, false);
            await WaitForOverlayAnimation();
        }

        Overlay.SetActive(false);
        try
        {
            // Raised before the cancel call, so a load that is still running has noted the close
            // by the time that call ends it.
            Closed(new ClosedArgs());
            await webView.CancelPendingOperation();
        }
        catch (OperationCanceledException)
        {
            // The next load got there first.
        }
    }

    // A push supplies the id, and the request carries the player's token: it must not be able to lead anywhere else.
    private static string AsSegment(string mid) =>
        mid is "." or ".." ? throw new ArgumentException("not a message id", nameof(mid)) : Uri.EscapeDataString(mid);

    private Task WaitForOverlayAnimation() => notificationCenterOverlayAnimator.WaitForAnimationAsync(-1, true);

    private async Task ShowLoadingOverlay(bool hideWebView, bool instantlyAppear)
    {
        Log.Log("loading notification center");
        if (hideWebView)
            webView.Close();
        // Requested ahead of the page, whose links and messages are handled through these two.
        DeepLinkEventProcessorConfig.EnsureCreated();
        NotificationCenterEventProcessorConfig.EnsureCreated();

        ActivateOverlay(instantlyAppear);
        notificationCenterLoadingScreen.SetActive(true);
        AreMessagesAvailable = false;
        SetBackButtonVisibility(false);
        GoBackButtonInteractable = false;
        webViewSnapshotImage.Owner.SetActive(false);

        // An earlier load has to be out of the way before the new one uses the web view.
        await webView.CancelPendingOperation();
        // Visibility is read again because the overlay may have been closed during the await
        // above.
        if (IsVisible && !instantlyAppear)
        {
            await WaitForOverlayAnimation();
            Log.LogVerbose("finished waiting for open animation");
        }
    }

    private void ActivateOverlay(bool instantly)
    {
        // An overlay that is already up is left alone, so a reload does not start the opening
        // animation again.
        if (IsVisible)
            return;

        Overlay.SetActive(true);
        if (instantly)
            notificationCenterOverlayAnimator.SetTrigger(VisibleInstantTrigger);
        else
            notificationCenterOverlayAnimator.SetBool(VisibleParameter, true);
    }

    private void PresentPage(bool show, bool haveNewMessages)
    {
        webView.SetHorizontalScrollEnabled(false);
        webView.SetPinchZoomEnabled(false);
        // Loading screen and page exclude each other: with show false the page stays hidden until
        // ShowInstantly.
        notificationCenterLoadingScreen.SetActive(!show);
        webView.Visible = show;
        webView.SetBackgroundColor(Color.Clear);
        if (!show || _openedThisSession)
            return;

        _openedThisSession = true;
        Log.LogEvent("clicked_nc", new Parameter("new_messages", haveNewMessages.ToString()));
    }

    private void ShowInstantly()
    {
        ThreadDetect.ThrowIfNotMainThread();
        Log.Log("showing notification center (instant)");
        // The command can run some time after the load, when the manager may no longer exist.
        if (!notificationCenterOverlayAnimator.Exists())
        {
            Log.LogError("cannot open the notification center; it was destroyed.");
            return;
        }

        ActivateOverlay(instantly: true);
        webView.Show();
        // If another load is under way by now, its loading screen stays up.
        notificationCenterLoadingScreen.SetActive(webView.HasPendingOperation);
    }

    private void ReportFailedLoad(Exception error, bool tellPlayer)
    {
        if (error is OperationCanceledException)
        {
            // Closing a page that is still loading is ordinary play: neither an error line nor a crash report.
            Log.LogWarning($"{nameof(NavigateToNotificationCenter)}: {error.Message}");
            Log.LogVerbose("notification center load failed because it was canceled");
            return;
        }

        Log.Log(error, nameof(NavigateToNotificationCenter));
        if (!tellPlayer)
            return;

        WebWindow.ShowLoadError(error);
        webView.Close();
    }

    /// <summary>A page's address without its query, and the pairs of that query.</summary>
    public readonly record struct NotificationCenterUriParameters(
        string Destination, IReadOnlyDictionary<string, string>? Parameters)
    {
        /// <summary>
        /// Replaces the property the record would generate, so a null passed to the constructor
        /// reads as an empty dictionary. A default value of the struct skips this initializer and
        /// holds null.
        /// </summary>
        public IReadOnlyDictionary<string, string> Parameters { get; } = Parameters ?? new Dictionary<string, string>();
    }
}
