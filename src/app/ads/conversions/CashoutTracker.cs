/*
 * Learns of a first cash-out from three sources: the completion event, the verification event, and
 * a backend lookup started when a signed-in state change arrives. Each path checks HasTriggered
 * before it calls Trigger, which stores the flag and then sends the token through the base class.
 * The subscriptions are made only if Resume reports that the tracker has a token and is still to
 * fire, and OnDisable removes them.
 */
namespace TavixSDK.Scripts.Ads;

/// <summary>Fires at the first cash-out, or at the sign-in of a player who has cashed out elsewhere.</summary>
public sealed class CashoutTracker : DownFunnelEvent
{
    private PersistentData _persistent;
    private IAuthClient? _auth;

    public override bool HasTriggered => _persistent.triggered;

    public override void OnEventHandlerInitialized()
    {
        if (!Resume(ref _persistent))
            return;

        _auth = FirebaseManager.Instance.GetAuth();
        _auth.StateChanged += SignInStateChanged;
        CashOut.OnCashoutComplete += OnCashoutComplete;
        CashOutVerification.OnVerified += OnCashedOut;
    }

    protected override void OnDisable()
    {
        // _auth is still null if the tracker was disabled before it subscribed; removing a handler
        // that was never added does nothing.
        _auth?.StateChanged -= SignInStateChanged;
        CashOut.OnCashoutComplete -= OnCashoutComplete;
        CashOutVerification.OnVerified -= OnCashedOut;
    }

    protected override void Trigger()
    {
        // Set and stored before the base call, since listeners to OnTriggered, such as
        // CompositeEventTracker, read HasTriggered.
        _persistent.triggered = true;
        _persistent.SaveStructToPrefs(PrefsKey);
        base.Trigger();
    }

    private void OnCashoutComplete(bool status, CashOut.CashoutPlatform platform) => OnCashedOut();

    private void OnCashedOut()
    {
        if (!HasTriggered)
            Trigger();
        Enabled = false;
    }

    private void SignInStateChanged(object? sender, EventArgs args)
    {
        if (!FirebaseManager.IsSignedIn)
            return;

        if (HasTriggered)
            Enabled = false;
        else
            CheckCashoutStatus().Forget();
    }

    /// <summary>
    /// A failed call is logged and leaves the flag unset, so the next signed-in state change asks
    /// again.
    /// </summary>
    private async Task CheckCashoutStatus()
    {
        try
        {
            Log.LogVerbose("checking cashout status");
            var reply = await FirebaseManager.Instance.CallHttpsFunctionAsync(CashOut.CashoutConfigFunc);
            var config = UserCashoutConfig.From(reply);

            // A cash-out or an earlier check may have fired the tracker while this one waited.
            if (HasTriggered)
                return;

            if (!config.HasCashedOutBefore)
            {
                Log.LogVerbose("user has not cashed out before");
                return;
            }

            Log.LogVerbose($"have not triggered and user cashed out before to {config.LastWithdrawEmail}");
            Trigger();
        }
        catch (Exception e)
        {
            Log.Log(e, nameof(CheckCashoutStatus));
        }
    }

    public struct PersistentData
    {
        public bool triggered;
    }
}
