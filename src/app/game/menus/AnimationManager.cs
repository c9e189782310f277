namespace TavixSDK.Scripts.Game;

/// <summary>What a menu panel does when it is shown, has finished appearing or is closed. Its name decides.</summary>
public sealed class AnimationManager : Component
{
    private static MainGameManager Board => MainGameManager.THIS;

    public void Play()
    {
        Board.gameStatus = GameState.PrepareGame;
        CloseMenu();
    }

    public void OnFinished()
    {
        CloseMenu();
        if (Name == "PrePlay" && !Board.GameEndedByUser)
            Board.gameStatus = GameState.WaitForPopup;
    }

    public void CloseMenu() => Owner.SetActive(false);

    protected override void OnEnable()
    {
        if (Name == "LevelMenu")
            PlatformGameManager.Instance!.GameLoaded();
    }
}
