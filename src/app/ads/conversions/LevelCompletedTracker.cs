/*
 * Counts finished levels in a struct saved to preferences and triggers the event when the count
 * reaches triggerThreshold. Initialization passes the struct by reference to Resume; after that
 * each completion is counted and saved, and the one that reaches the threshold calls Trigger and
 * disables the tracker.
 */
namespace TavixSDK.Scripts.Ads;

/// <summary>Fires once a number of levels have been played to their end, won or lost.</summary>
public sealed class LevelCompletedTracker : DownFunnelEvent
{
    public int triggerThreshold;
    public bool mustBeSignedIn;

    private PersistentData _progress;

    public override bool HasTriggered => _progress.triggered;

    public override void OnEventHandlerInitialized()
    {
        if (!HaveTokenForCurrentGame())
            Log.LogVerbose("no token for this event and game");
        Resume(ref _progress);
    }

    protected override void OnEnable() => UserDataManager.OnLevelComplete += OnLevelComplete;

    protected override void OnDisable() => UserDataManager.OnLevelComplete -= OnLevelComplete;

    protected override void Trigger()
    {
        _progress.triggered = true;
        _progress.SaveStructToPrefs(PrefsKey);
        base.Trigger();
    }

    private void OnLevelComplete(LevelCompletedResult? result)
    {
        try
        {
            if (mustBeSignedIn && !FirebaseManager.IsSignedIn)
                return;

            // With mustBeSignedIn set, a level finished while signed out never gets here. The
            // count is saved before the threshold test: with a threshold of 3, the first two
            // levels only store 1 and 2, and the third triggers.
            _progress.completedSoFar++;
            _progress.SaveStructToPrefs(PrefsKey);
            if (HasTriggered || _progress.completedSoFar < triggerThreshold)
                return;

            Trigger();
            Enabled = false;
        }
        catch (Exception e)
        {
            ULog.Log(e, "LevelCompletedTracker:OnLevelComplete");
        }
    }

    public struct PersistentData
    {
        public bool triggered;
        public int completedSoFar;
    }
}
