/*
 * Holds back callbacks until the player has agreed to the terms or tracking is allowed.
 * Subscribing runs a callback at once if its condition is met, and queues it otherwise. Initialize
 * links the two: agreement dispatches the terms queue, where its own callback allows tracking and
 * so dispatches the other.
 */
namespace TavixSDK.Scripts.Backend;

/// <summary>The consent gate. Whatever tracks the player waits here; an observer that comes late runs at once.</summary>
public static class PrivacyManager
{
    private static readonly List<Action?> TermsStatusObservers = [];
    private static readonly List<Action?> TrackingStatusObservers = [];

    private static bool termsAgreed;

    public static event Action? WhenTermsAgreed
    {
        add
        {
            if (!AreTermsAgreed)
            {
                TermsStatusObservers.Add(value);
                return;
            }

            EngineConsole.Log("PrivacyManager.WhenTermsAgreed, already agreed so invoking action");
            value?.Invoke();
        }
        remove => TermsStatusObservers.Remove(value);
    }

    public static event Action? WhenTrackingAllowed
    {
        add
        {
            if (IsTrackingAllowed)
                value?.Invoke();
            else
                TrackingStatusObservers.Add(value);
        }
        remove => TrackingStatusObservers.Remove(value);
    }

    /// <summary>
    /// Latches: after the first true, TermsAgreement is not asked again.
    /// </summary>
    public static bool AreTermsAgreed => termsAgreed = termsAgreed || TermsAgreement.Instance.HasAgreedToTerms();

    public static bool IsTrackingAllowed { get; set; }

    public static void Initialize()
    {
        if (!Application.IsPlaying)
        {
            EngineConsole.Log("not initializing -- app isn't running");
            return;
        }

        TermsAgreement.Instance.OnTermsAgreed += () => Dispatch(TermsStatusObservers);
        WhenTermsAgreed += () => SetTrackingAllowed(AreTermsAgreed);
        SetTrackingAllowed(TermsAgreement.Instance.HasAgreedToTerms());
        // Serves observers queued before this call; later ones run on subscribing.
        if (AreTermsAgreed)
            Dispatch(TermsStatusObservers);
    }

    private static void SetTrackingAllowed(bool allowed)
    {
        // Set before dispatching, so that an observer that subscribes another gets it run
        // immediately.
        IsTrackingAllowed = allowed;
        if (allowed)
            Dispatch(TrackingStatusObservers);
    }

    /// <summary>Each observer gets one chance: when one throws, those after it are dropped.</summary>
    private static void Dispatch(List<Action?> observers)
    {
        // Copying and clearing first lets an observer subscribe during the loop without disturbing
        // it, and keeps a later dispatch from running these again.
        var snapshot = observers.ToArray();
        observers.Clear();
        foreach (var observer in snapshot)
            observer?.Invoke();
    }
}
