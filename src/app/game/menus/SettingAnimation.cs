namespace TavixSDK.Scripts.Game;

/// <summary>Unrolls the settings panel each time it is shown.</summary>
public sealed class SettingAnimation : Component
{
    protected override void OnEnable()
    {
        Owner.KillTweens();
        Owner.LocalScale = new Vector2(1, 0);
        Owner.TweenScale(Vector2.One, 0.5f).Eased(Ease.InOutExpo).Unscaled();
    }
}
