namespace TavixSDK.Scripts.Game;

/// <summary>A text whose wording depends on the level, chosen each time it is shown.</summary>
public sealed class BoardCaption(Func<MainGameManager, string> wording) : Component
{
    protected override void OnEnable() => Require<Label>().Text = wording(MainGameManager.THIS);
}
