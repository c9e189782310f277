namespace TavixSDK.Scripts.Game;

/// <summary>Starts the game scene: loads the level and shows its menu.</summary>
public sealed class Configure : Component
{
    protected override void OnStart() => StartRoutine(ShowLevelMenu());

    private static IEnumerator ShowLevelMenu()
    {
        while (!MainGameManager.THIS.Exists())
            yield return null;

        var board = MainGameManager.THIS;
        board.LevelMenuEvent();
        board.cleanLevel();
        board.LoadLevel();
        if (board.levelLoaded)
            Scenes.Find("CanvasGlobal")!.Child("LevelMenu").SetActive(true);
    }
}
