using Orvella.Tools;

namespace Orvella.Tests.Harness;

// The road through a level, for journeys.
public sealed partial class TestGame
{
    private const double LevelPatience = 120;

    /// <summary>Leaves the dashboard for the level menu.</summary>
    public void EnterGame()
    {
        Click("Play");
        ReachLevelMenu();
    }

    /// <summary>Waits through any ad and loading screen.</summary>
    public void ReachLevelMenu() =>
        WaitUntil(() => Shows(Menus.Level) && !SceneChecker.IsLoading() && CanClick("Play"), LevelPatience);

    /// <summary>Passes the level menu and waits until the board takes taps.</summary>
    public MainGameManager StartLevel()
    {
        ReachLevelMenu();
        Click("Play");
        WaitUntil(() => MainGameManager.THIS.AcceptsTaps);
        return MainGameManager.THIS;
    }

    /// <summary>Lowers the goal of the level in play to one tap, takes it and waits for the win menu.</summary>
    public void WinLevel() => EndLevel(neededScore: 1, Menus.Win);

    /// <summary>Leaves the level in play one move and a goal out of reach, and waits for the lose menu.</summary>
    public void LoseLevel() => EndLevel(neededScore: 1_000_000, Menus.Lose);

    private void EndLevel(int neededScore, string menu)
    {
        BotTable.LeaveOneMove(neededScore);
        new BotTable(this).PlayOut(new Bot(seed: 1));
        WaitFor(menu, LevelPatience);
    }
}
