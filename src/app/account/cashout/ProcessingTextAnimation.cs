namespace TavixSDK.Scripts.Account;

/// <summary>Runs an animator exactly while this object is shown.</summary>
public sealed class ProcessingTextAnimation : Component
{
    public Animator ProcessingAnimator = null!;

    protected override void OnEnable() => ProcessingAnimator.Enabled = true;

    protected override void OnDisable() => ProcessingAnimator.Enabled = false;
}
