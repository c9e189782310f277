namespace Orvella.Tests.App.Game.Menus;

/// <summary>Opens the game scene by itself, at its level menu.</summary>
public static class TestMenus
{
    public static TestGame Open(int level = 1, Action<TestGame>? arrange = null)
    {
        var game = TestGame.Services().WaitUntilReady();
        game.AgreeToTerms();
        DisplayLevelManager.currentLevel = level;
        arrange?.Invoke(game);
        game.ReloadLevel();
        return game;
    }

    /// <summary>With a level of the test's own; see <see cref="TestBoard"/>.</summary>
    public static TestGame Open(string[] squares, params (string Key, object Value)[] properties) =>
        Open(1, _ => Resources.Register(LevelFile.ResourcePath(1), () => TestBoard.Json(squares, properties)));

    public static void ReloadLevel(this TestGame game)
    {
        var loading = Scenes.Load(GameScene.Name);
        game.WaitUntil(() => loading.IsDone);
        game.ReachLevelMenu();
        game.Run(1);
    }

    /// <summary>Clicks something that opens a panel, and lets the panel come to rest.</summary>
    public static void OpenPanel(this TestGame game, string button)
    {
        game.Click(button);
        game.Run(0.6);
    }
}
