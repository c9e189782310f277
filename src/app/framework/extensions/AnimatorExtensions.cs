/*
 * Answers whether an animator is still playing, either at once or as a task that can be awaited.
 */
namespace TavixSDK.Scripts.Framework;

/// <summary>Asks and waits whether an animator is still playing.</summary>
public static class AnimatorExtensions
{
    /// <summary>
    /// True while at least one layer's normalized time is below 1; a missing animator or one
    /// without layers gives false.
    /// </summary>
    public static bool IsPlayingAny(this Animator? animator) =>
        animator.Exists() && Enumerable.Range(0, animator.LayerCount).Any(layer => animator.GetNormalizedTime(layer) < 1);

    public static Task WaitForAnimationAsync(
        this Animator animator, int animationLayerMask = -1, bool waitAtLeastOneFrame = true) =>
        new WaitWhileAnimating(animator, animationLayerMask, waitAtLeastOneFrame).AsTaskAsync();
}
