/*
 * Listens to the authentication client and triggers once a state change finds the user signed in.
 * The subscription is made only if Resume returns true; otherwise _auth stays null and OnDisable
 * has nothing to undo.
 */
namespace TavixSDK.Scripts.Ads;

/// <summary>Fires at the first sign-in.</summary>
public sealed class SignInTracker : DownFunnelEvent
{
    private PersistentData _persistent;
    private IAuthClient? _auth;

    public override bool HasTriggered => _persistent.hasSignedIn;

    public override void OnEventHandlerInitialized()
    {
        if (!Resume(ref _persistent))
            return;

        _auth = FirebaseManager.Instance.GetAuth();
        _auth.StateChanged += SignInStateChanged;
    }

    protected override void OnDisable() => _auth?.StateChanged -= SignInStateChanged;

    protected override void Trigger()
    {
        // Set and saved before base.Trigger, so that HasTriggered blocks a second firing even if
        // the base call throws.
        _persistent.hasSignedIn = true;
        _persistent.SaveStructToPrefs(PrefsKey);
        base.Trigger();
    }

    private void SignInStateChanged(object? sender, EventArgs args)
    {
        try
        {
            if (!FirebaseManager.IsSignedIn || HasTriggered)
                return;

            Trigger();
            Enabled = false;
        }
        catch (Exception e)
        {
            Log.Log(e, nameof(SignInStateChanged));
        }
    }

    public struct PersistentData
    {
        public bool hasSignedIn;
    }
}
