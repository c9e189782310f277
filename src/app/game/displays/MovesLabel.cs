namespace TavixSDK.Scripts.Game;

/// <summary>The icon beside the moves or the time left.</summary>
public sealed class MovesLabel : Component
{
    /// <summary>For a moves level, then for a time level.</summary>
    public Sprite[] sprites = [];

    protected override void OnEnable()
    {
        MainGameManager.OnLevelLoaded += ShowIcon;
        ShowIcon();
    }

    protected override void OnDisable() => MainGameManager.OnLevelLoaded -= ShowIcon;

    private void ShowIcon()
    {
        if (MainGameManager.THIS is { } board)
            Require<Image>().Sprite = sprites[board.limitType == LIMIT.MOVES ? 0 : 1];
    }
}
