/*
 * Adds a second PlatformGameManager to a running game and checks that it takes over: a frame later
 * the older one is gone, its Lose status is not inherited, and listeners of the static event hear
 * the new one's GameStart.
 */
namespace Orvella.Tests.App.Game;

public class PlatformGameManagerTests
{
    [Fact]
    public void NewBridgeReplacesTheOldOneAndServesItsListeners()
    {
        using var game = TestGame.Engine();
        var starts = 0;
        var older = game.Add(new PlatformGameManager { GameStatus = PlatformGameState.Lose });
        PlatformGameManager.OnGameStart += () => starts++;

        var newer = game.Add(new PlatformGameManager());
        game.Step();
        PlatformGameManager.Instance!.GameStart();

        Assert.False(older.Exists());
        Assert.Equal((1, PlatformGameState.None), (starts, PlatformGameManager.Instance.GameStatus));
        Assert.True(game.Log.Contains("PlatformGameManager: GameStart()"));

        newer.Owner.Destroy();
        game.Step();
        Assert.Null(PlatformGameManager.Instance);
    }
}
