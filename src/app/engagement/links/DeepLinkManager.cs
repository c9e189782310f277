/*
 * Checks, queues and dispatches links that arrive at launch or while the app runs. Initialize
 * handles the launch link, then subscribes to later ones; both go through ProcessExternalDeepLink,
 * which refuses unacceptable links, turns away a repeat of the link in _currentlyProcessing, waits
 * for the semaphore and runs the handler chain. Failures in the chain are logged and come back as
 * false.
 */
namespace TavixSDK.Scripts.Engagement;

/// <summary>Passes links from outside the app through the deep-link chain, one at a time. Main thread only.</summary>
public static partial class DeepLinkManager
{
    private static readonly SemaphoreSlim HandleQueueSemaphore = new(1, 1);
    private static readonly LogPrefixer Log = LogPrefixer.Get(nameof(DeepLinkManager));

    private static string _currentlyProcessing = "";

    public static void Initialize()
    {
        if (PlatformServices.IncomingLinks.LaunchLink is { Length: > 0 } link)
        {
            Log.LogVerbose($"app was started with: {DeepLinkInfo.Mask(link)}");
            HandleIncomingExternalDeepLink(link);
        }

        PlatformServices.IncomingLinks.Activated += HandleIncomingExternalDeepLink;
    }

    public static void HandleIncomingExternalDeepLink(string link) => ProcessExternalDeepLink(link).Forget();

    /// <summary>Whether a handler took the link. A handler that waits for the player keeps later links waiting too.</summary>
    public static async Task<bool> ProcessExternalDeepLink(string link, EventArgs? args = null)
    {
        // Refused before the queue, so the player is told at once even while another link is being
        // handled.
        if (!RefusedLink.IsAccepted(link))
        {
            RefusedLink.Tell(link);
            return false;
        }

        var logged = DeepLinkInfo.Mask(link);
        // A handler that awaited its own link again would otherwise wait for the semaphore that
        // its caller still holds, and neither would finish.
        if (_currentlyProcessing == link)
        {
            Log.LogError($"loop detected - already processing '{logged}'");
            return false;
        }

        Log.LogLong($"processing deep link: '{logged}'");
        _currentlyProcessing = link;
        await HandleQueueSemaphore.WaitAsync();
        try
        {
            var chain = await DeepLinkEventProcessorConfig.RetrieveAsync();
            var handled = await chain!.Handle(DeepLinkInfo.Create(link), args ?? EventArgs.Empty);
            if (handled)
                Log.LogVerbose($"received and handled deep link '{logged}'");
            else
                Log.LogLong($"received deep link '{logged}' but it was not handled");
            return handled;
        }
        catch (Exception error)
        {
            Log.Log(error, nameof(ProcessExternalDeepLink));
            return false;
        }
        finally
        {
            // Runs after a failure too; a semaphore left taken would block later links for good.
            HandleQueueSemaphore.Release();
            _currentlyProcessing = "";
        }
    }
}
