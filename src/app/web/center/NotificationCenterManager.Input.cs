/*
 * Turns button presses and page traffic into work on the web view. A press disables its button,
 * plays the click, awaits the job and enables the button again in a finally block. Links and
 * script messages, wired up in OnStart, go to the action processor with arguments that carry this
 * manager, and a link it does not take is offered to the deep link processor.
 */
namespace TavixSDK.Scripts.Web;

// What the player presses, and what the page sends.
public sealed partial class NotificationCenterManager
{
    /// <summary>
    /// Set through SetBackButtonPath and read in GoBack when the web view has no history. A press
    /// of the back or close button clears it, so a request does not outlast the next such press.
    /// </summary>
    private bool redirectToDashboard;

    private bool GoBackButtonInteractable
    {
        set
        {
            goBackButton.OrNull()?.Interactable = value;
            EngineConsole.Log($"GoBackButton interactable: {value}");
        }
    }

    public void SetBackButtonVisibility(bool tf) => goBackButton.OrNull()?.Owner.SetActive(tf);

    /// <summary>Whether going back from a page with no history loads the start page.</summary>
    public void SetBackButtonPath(bool toDashboard)
    {
        if (goBackButton.Exists())
            redirectToDashboard = toDashboard;
    }

    public async void OnNotificationCenterButtonPressed()
    {
        SoundEffects.PlayClick();
        NotificationCenterButtonInteractable = false;
        try
        {
            await NavigateToNotificationCenter(true, false, true);
            // Keeps the button disabled until the overlay has stopped moving. The animator is
            // checked because the manager can be destroyed during the load.
            if (notificationCenterOverlayAnimator.Exists())
                await WaitForOverlayAnimation();
        }
        finally
        {
            NotificationCenterButtonInteractable = true;
        }
    }

    public async void OnCloseNotificationCenterButtonPressed()
    {
        SoundEffects.PlayClick();
        NotificationCenterButtonInteractable = closeButton.Interactable = false;
        try
        {
            await Close();
        }
        catch (Exception error)
        {
            Log.Log(error, nameof(OnCloseNotificationCenterButtonPressed));
        }
        finally
        {
            // The button may be gone after the await, hence OrNull here but not before the try.
            closeButton.OrNull()?.Interactable = true;
            NotificationCenterButtonInteractable = true;
            redirectToDashboard = false;
        }
    }

    public async void OnBackButtonPressed()
    {
        GoBackButtonInteractable = false;
        SoundEffects.PlayClick();
        try
        {
            await GoBack();
        }
        catch (Exception error)
        {
            Log.Log(error, nameof(OnBackButtonPressed));
        }
        finally
        {
            GoBackButtonInteractable = true;
            redirectToDashboard = false;
        }
    }

    private async Task GoBack()
    {
        if (await webView.CanGoBack())
        {
            Log.LogVerbose("going back");
            await webView.GoBack();
            // Asked again after the move: with pages A, B and C, going from C to B keeps the
            // button, and going from B to A hides it.
            SetBackButtonVisibility(await webView.CanGoBack());
            return;
        }

        Log.LogError("go back button visible, but can't go back");
        SetBackButtonVisibility(false);
        // The load is started but not awaited, so this method returns while the start page is
        // still loading.
        if (redirectToDashboard)
            OnNotificationCenterButtonPressed();
    }

    private async void HandleIncomingDeepLinkFromWebView(string url)
    {
        var logged = DeepLinkInfo.Mask(url);
        EngineConsole.Log($"received url: {logged}");
        try
        {
            var actions = await NotificationCenterEventProcessorConfig.RetrieveAsync();
            var deepLinks = await DeepLinkEventProcessorConfig.RetrieveAsync();
            var (link, args) = (DeepLinkInfo.Create(url), new NotificationCenterArgs(this));
            // The second processor is asked only when the first answers false, and the warning
            // needs both to decline.
            if (!await actions!.Handle(link, args, true) && !await deepLinks!.Handle(link, args, true))
                Log.LogWarning($"no handler took the link {logged}");
        }
        catch (Exception error)
        {
            Log.LogError($"failed to handle deep link: {logged}");
            Log.Log(error, nameof(HandleIncomingDeepLinkFromWebView));
        }
    }

    private async void HandleIncomingJsMessage(string message)
    {
        EngineConsole.Log($"received js message: {DeepLinkInfo.Mask(message)}");
        var actions = await NotificationCenterEventProcessorConfig.RetrieveAsync();
        await actions!.HandleJsMessage(message, new NotificationCenterArgs(this));
    }
}
