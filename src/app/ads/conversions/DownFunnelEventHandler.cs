/*
 * Takes tokens from the trackers under it and follows each one to its confirmation. SendEvent
 * checks a token and BufferAndSend stores it, then tracks it at once or, if the SDK isn't ready,
 * leaves it idle. OnEventSuccess moves it from the buffer to the sent list; OnEventFailure keeps
 * it buffered and notes in TransmissionInProgress whether the SDK will retry. When the SDK starts,
 * RetransmitPendingEvents goes through the idle entries. StartTrackers must load both records
 * before it initializes the trackers, because SendEvent checks against them.
 */
namespace TavixSDK.Scripts.Ads;

/// <summary>
/// Sends each conversion token once per install. A token stays in a stored buffer until the attribution SDK confirms it, and
/// what is left there is sent again after the SDK's next start.
/// </summary>
public sealed partial class DownFunnelEventHandler : Singleton<DownFunnelEventHandler>
{
    /// <summary>
    /// In seconds, and waited twice in a row: a token left over when the SDK starts is sent again
    /// about 30 seconds later.
    /// </summary>
    private const float kRETRY_DELAY = 15;

    private readonly LogPrefixer _log = LogPrefixer.Get<DownFunnelEventHandler>();
    /// <summary>
    /// A tracker without a token for this product adds null, hence the nullable element type.
    /// </summary>
    private HashSet<string?> _recognizedEvents = [];

    public void SendEvent(string eventToken)
    {
        // Stands outside the try, so a null token reaches the caller as an exception instead of
        // being logged.
        ArgumentNullException.ThrowIfNull(eventToken);
        try
        {
            if (!IsRecognized(eventToken))
            {
                EngineConsole.LogError(
                    $"event {eventToken} not recognized, make sure you set it up correctly and aren't sending rando garbage " +
                    "to the down funnel event handler");
            }
            else if (_eventBuffer.GetEvent(eventToken) is not null)
            {
                _log.LogWarning($"event '{eventToken}' already buffered, ignoring");
            }
            else if (_persistent.sentEvents.Contains(eventToken))
            {
                _log.LogError($"event '{eventToken}' was already sent! ignoring");
            }
            else
            {
                BufferAndSend(new BufferedEvent { token = eventToken });
            }
        }
        catch (Exception e)
        {
            _log.LogError($"failed to send event '{eventToken}'");
            _log.Log(e, nameof(SendEvent));
        }
    }

    protected override void OnStart() => StartRoutine(StartTrackers());

    protected override void OnDestroy()
    {
        AdjustHandler.OnAdjustStarted -= OnAdjustInitialized;
        AdjustHandler.OnEventSuccess -= OnEventSuccess;
        AdjustHandler.OnEventFailure -= OnEventFailure;
        base.OnDestroy();
    }

    private IEnumerator StartTrackers()
    {
        var trackers = Owner.GetAllInChildren<DownFunnelEvent>();
        _recognizedEvents = [.. trackers.Select(tracker => tracker.EventToken)];
        EngineConsole.Log($"{nameof(DownFunnelEventHandler)} found {trackers.Count} down funnel events that will be initialized");
        LoadRecords();

        // Subscribed only after the load, because these handlers read and rewrite the stored
        // records.
        AdjustHandler.OnAdjustStarted += OnAdjustInitialized;
        AdjustHandler.OnEventSuccess += OnEventSuccess;
        AdjustHandler.OnEventFailure += OnEventFailure;

        // Trackers may use the backend as soon as they are initialized; CashoutTracker, for one,
        // fetches the auth client.
        yield return Wait.Until(FirebaseManager.Instance.IsReady);
        foreach (var tracker in trackers)
            tracker.OnEventHandlerInitialized();
    }

    private bool IsRecognized(string eventToken) => _recognizedEvents.Contains(eventToken);

    private void Report(string analyticsEvent, string token) =>
        _log.LogEvent(analyticsEvent, new Parameter("down_funnel_event_token", token));

    private void BufferAndSend(BufferedEvent evt)
    {
        _eventBuffer.bufferedEvents.Add(evt);
        // Stored before the send, so the token is still there on the next run if the app stops
        // before a confirmation arrives.
        _eventBuffer.SaveToPrefs(BufferKey);
        if (AdjustHandler.IsReady)
            SendEvent(evt, retransmission: false);
        else
            _log.Log($"adjust isn't ready yet, queued {evt.token} for later transmission");
    }

    private void SendEvent(BufferedEvent evt, bool retransmission)
    {
        if (evt.TransmissionInProgress)
        {
            EngineConsole.LogError($"event '{evt.token}' is already being transmitted or queued for transmission");
            return;
        }

        // Keeps the entry out of IdleEvents until a failure arrives that the SDK will not retry,
        // or a success removes it.
        evt.TransmissionInProgress = true;
        _log.Log($"tracking event {evt.token}...");
        AdjustHandler.TrackEvent(new AttributionEvent(evt.token));
        Report(retransmission ? "down_funnel_event_retransmitted" : "down_funnel_event_transmitted", evt.token);
    }

    private void OnEventSuccess(AttributionSuccess success)
    {
        string token = success.EventToken;
        if (!IsRecognized(token))
        {
            EngineConsole.LogError($"DownFunnelEventHandler event success, but unrecognized event {token}");
            return;
        }

        // Does nothing if the token is no longer buffered; the success is still recorded as sent
        // below.
        _eventBuffer.RemoveEvent(token);
        _eventBuffer.SaveToPrefs(BufferKey);
        _persistent.sentEvents.Add(token);
        _persistent.SaveToPrefs(SentKey);
        _log.Log($"successfully sent event {token}");
        Report("down_funnel_event_succeeded", token);
    }

    private void OnEventFailure(AttributionFailure failure)
    {
        string token = failure.EventToken ?? "";
        if (!IsRecognized(token))
        {
            EngineConsole.LogError($"DownFunnelEventHandler event failure - unrecognized event {token}");
            return;
        }

        _log.LogError($"failed to send event {token}: {failure.Message}; Retry: {failure.WillRetry}");
        Report("down_funnel_event_failed", token);
        if (_eventBuffer.GetEvent(token) is { } evt)
        {
            if (failure.WillRetry && !evt.TransmissionInProgress)
                _log.LogVerbose($"event '{token}' marked as in-progress due to retry");
            // With WillRetry true the entry is left to the SDK. With false it turns idle but stays
            // in the buffer, to be picked up after the SDK's next start.
            evt.TransmissionInProgress = failure.WillRetry;
        }
        else if (!failure.WillRetry)
        {
            _log.LogError($"received failure for '{token}' but it's not found in buffer");
        }
    }

    private void OnAdjustInitialized()
    {
        if (_eventBuffer.IsEmpty())
            return;

        _log.Log($"found {_eventBuffer.IdleEvents.Count} idle events in buffer");
        StartRoutine(RetransmitPendingEvents());
    }

    // The two waits give the SDK time to deliver, and report, what it still holds from the previous run.
    private IEnumerator RetransmitPendingEvents()
    {
        yield return Wait.Seconds(kRETRY_DELAY);
        if (_eventBuffer.IsEmpty())
        {
            _log.Log("Adjust sent all idle events that were in queue, no idle events remaining");
            yield break;
        }

        var idle = _eventBuffer.IdleEvents;
        _log.Log($"found {idle.Count} idle events, queuing for re-transmission");
        // Each entry waits in a routine of its own, so three idle entries share the same 15
        // seconds instead of taking 45.
        foreach (var evt in idle)
            StartRoutine(WaitAndThenRetransmitEvent(evt));
    }

    private IEnumerator WaitAndThenRetransmitEvent(BufferedEvent evt)
    {
        // Marked during the wait, so that another pass over IdleEvents does not queue the entry
        // twice.
        evt.TransmissionInProgress = true;
        yield return Wait.Seconds(kRETRY_DELAY);
        if (_eventBuffer.GetEvent(evt.token) is null)
        {
            _log.Log($"pending {evt.token} was successfully sent, aborting retransmission");
            yield break;
        }

        _log.Log($"re-transmitting {evt.token}");
        // Cleared because SendEvent turns away an entry that is in progress; it sets the mark
        // again itself.
        evt.TransmissionInProgress = false;
        SendEvent(evt, retransmission: true);
    }
}
