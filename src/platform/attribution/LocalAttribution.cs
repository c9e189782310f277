/*
 * Runs attribution locally on a timed queue of actions. Start checks the app token and may queue
 * the deferred link, TrackEvent queues a send, and Flush runs whatever has come due. Send then
 * writes the conversion to the journal and reports success, or reports a failure and perhaps
 * queues a retry. Events tracked before a successful Start, or while collection is off, are
 * dropped.
 */
using System.Text.RegularExpressions;
using static Orvella.Platforms.LocalAttributionSettings;

namespace Orvella.Platforms;

/// <summary>Attribution for the desktop: conversions go into a journal on this computer, and nowhere else.</summary>
public sealed partial class LocalAttribution(string journalPath, LocalAttributionSettings settings)
    : Journal(journalPath, DefaultMaxBytes), IAttributionSdk
{
    private const string LinkDeliveredKey = "__deferredLinkDelivered";
    private const double SendSeconds = 0.1;
    private const double RetrySeconds = 5;

    /// <summary>
    /// Ordered by due time, then by a running number, because PriorityQueue does not keep equal
    /// priorities in the order they were added.
    /// </summary>
    private readonly PriorityQueue<Action, (double Due, int Order)> outgoing = new();
    private AttributionConfig? config;
    private int scheduled;

    public bool Enabled
    {
        get => CollectionEnabled;
        set => CollectionEnabled = value;
    }

    public void Start(AttributionConfig config)
    {
        if (!AppToken().IsMatch(config.AppToken))
        {
            EngineConsole.LogError("Attribution is off: the app token must be 12 lower-case letters and digits.");
            return;
        }

        this.config = config;
        if (settings.DeferredLink is { Length: > 0 } link && !Preferences.HasKey(LinkDeliveredKey))
        {
            Schedule(SendSeconds, () =>
            {
                // Marked before the callback runs, so that a callback that throws does not get the
                // link again at the next start.
                Preferences.SaveInt(LinkDeliveredKey, 1);
                config.DeferredDeepLink(link);
            });
        }
    }

    public void TrackEvent(AttributionEvent attributionEvent)
    {
        if (Enabled && config is { } started)
            Schedule(SendSeconds, () => Send(started, attributionEvent.EventToken, settings.Failure));
    }

    public void Flush()
    {
        // Enabled is read again before each action, since an action may turn it off; the rest then
        // stay queued. Each action leaves the queue before it runs, so one that throws is not
        // repeated.
        while (Enabled && outgoing.TryPeek(out _, out var next) && next.Due <= Time.RealElapsed)
            outgoing.Dequeue()();
    }

    /// <summary>
    /// Unlike $, \z does not allow a line break after the twelfth character.
    /// </summary>
    [GeneratedRegex(@"^[a-z0-9]{12}\z")]
    private static partial Regex AppToken();

    private void Schedule(double seconds, Action work) => outgoing.Enqueue(work, (Time.RealElapsed + seconds, scheduled++));

    private void Send(AttributionConfig started, string token, FailureMode failure)
    {
        if (failure == FailureMode.None)
        {
            Append(new { time = Time.UtcNow, token, environment = started.Environment.ToString() });
            started.EventSucceeded(new AttributionSuccess(token));
            return;
        }

        // The second Send is given None, so it succeeds. An event tracked at 10 s fails at about
        // 10.1 s and goes through at about 15.1 s.
        if (failure == FailureMode.Retry)
            Schedule(RetrySeconds, () => Send(started, token, FailureMode.None));
        started.EventFailed(new AttributionFailure(token, "Attribution:Failure is set.", failure == FailureMode.Retry));
    }
}
