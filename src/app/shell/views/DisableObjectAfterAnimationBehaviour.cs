/*
 * Both callbacks share one test of the playing time; the check on exit can be switched off, the
 * one on each update cannot.
 */
namespace TavixSDK.Scripts.Shell;

/// <summary>Deactivates the animated object once its state has played to the end.</summary>
public sealed class DisableObjectAfterAnimationBehaviour : StateBehaviour
{
    public bool disableOnStateExit = true;

    public override void OnStateUpdate(Animator animator, float normalizedTime) => DisableIfDone(animator, normalizedTime);

    public override void OnStateExit(Animator animator, float normalizedTime)
    {
        if (disableOnStateExit)
            DisableIfDone(animator, normalizedTime);
    }

    private static void DisableIfDone(Animator animator, float normalizedTime)
    {
        // One full play is 1, so a state left at 0.6 keeps its object active.
        if (normalizedTime >= 1)
            animator.Owner.SetActive(false);
    }
}
