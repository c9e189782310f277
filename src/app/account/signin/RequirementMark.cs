namespace TavixSDK.Scripts.Account;

/// <summary>Ticks a password requirement once its text turns green, for players who cannot tell the colours apart.</summary>
public sealed class RequirementMark : Component
{
    public Label Text = null!;

    protected override void OnLateUpdate()
    {
        var mark = Require<Image>();
        mark.Color = Text.Color;
        mark.Sprite = Text.Color == Theme.Success ? Icons.Check : Icons.Minus;
    }
}
