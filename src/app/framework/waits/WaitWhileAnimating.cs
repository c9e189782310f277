namespace TavixSDK.Scripts.Framework;

/// <summary>Holds a routine until every watched animator layer has played through, or the object is off.</summary>
public sealed class WaitWhileAnimating(
    Animator animator, int animationLayerMask = -1, bool waitAtLeastOneFrame = true, Action? onFinished = null) : WaitInstruction
{
    private readonly int _animatorLayerCount = animator.LayerCount;
    private bool _waitAtLeastOneFrame = waitAtLeastOneFrame;
    private bool _finishedFlag;

    public Animator Animator => animator;

    /// <summary>One bit for each watched layer; -1 watches them all.</summary>
    public int AnimationLayerMask => animationLayerMask;

    public override bool KeepWaiting
    {
        get
        {
            if (_waitAtLeastOneFrame)
            {
                _waitAtLeastOneFrame = false;
                return true;
            }

            if (_finishedFlag)
                return false;
            if (animator.Exists() && animator.Owner.ActiveInHierarchy && Enumerable.Range(0, _animatorLayerCount).Any(IsPlaying))
                return true;

            _finishedFlag = true;
            onFinished?.Invoke();
            return false;
        }
    }

    private bool IsPlaying(int layer) => (animationLayerMask & (1 << layer)) != 0 && animator.GetNormalizedTime(layer) < 1;
}
