/*
 * Combines other trackers into one milestone: it listens to those that have not fired, and
 * triggers when an event arrives and none is left. Progress is read from their HasTriggered; only
 * this tracker's own fired flag is stored here.
 */
namespace TavixSDK.Scripts.Ads;

/// <summary>Fires with the last of a set of other milestones.</summary>
public sealed class CompositeEventTracker : DownFunnelEvent
{
    public List<TrackedEvent> tracked = [];

    private PersistentData _progress;

    public override bool HasTriggered => _progress.triggered;

    /// <summary>
    /// Computed anew at each read, so it shrinks as trackers fire: with two tracked and one fired,
    /// it holds one.
    /// </summary>
    private List<DownFunnelEvent> Awaited => [.. tracked.Select(entry => entry.eventRef).Where(other => !other.HasTriggered)];

    public override void OnEventHandlerInitialized() => StartRoutine(WaitForOtherEventsToInit());

    protected override void Trigger()
    {
        _progress.triggered = true;
        _progress.SaveStructToPrefs(PrefsKey);
        base.Trigger();
    }

    private IEnumerator WaitForOtherEventsToInit()
    {
        // The handler initializes its trackers one after another in a single pass; by the end of
        // the frame, those later in the pass have had their turn to load their records.
        yield return Wait.EndOfFrame;
        if (HasTriggered)
        {
            Log.LogVerbose("already triggered");
            Enabled = false;
        }
        else if (Resume(ref _progress))
        {
            Awaited.ForEach(other => other.OnTriggered += OnEventTriggered);
        }
    }

    private void OnEventTriggered(DownFunnelEvent other)
    {
        try
        {
            Log.LogVerbose($"Event '{other.Description}' detected");
            other.OnTriggered -= OnEventTriggered;
            // The sender's HasTriggered is already true when it raises the event, so Awaited no
            // longer includes it, and the last sender finds the list empty.
            if (HasTriggered)
                Log.LogVerbose("already triggered, ignoring");
            else if (Awaited is [])
                Trigger();
            else
                Log.LogVerbose($"now waiting on {string.Join(',', Awaited.Select(awaited => awaited.EventToken))}");
        }
        catch (Exception e)
        {
            Log.Log(e, nameof(OnEventTriggered));
        }
    }

    public readonly record struct TrackedEvent(DownFunnelEvent eventRef);

    public struct PersistentData
    {
        public bool triggered;
    }
}
