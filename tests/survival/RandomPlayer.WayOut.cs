using System.Text.RegularExpressions;

namespace Orvella.Tests.Survival;

internal sealed partial class RandomPlayer
{
    private const double SecondsToGetOut = 180;
    private const double SecondsBetweenTries = 0.6;

    [GeneratedRegex(@"\b(Back|Close|Cancel|Home|Pause|Give up|Keep My Account|Done|Okay|OK|Retry|I Agree|No thanks|Not now)\b")]
    private static partial Regex ExitWord { get; }

    private static DashboardManager? Dashboard => SceneChecker.IsLoading() ? null : Scenes.Find<DashboardManager>();

    private static SceneObject? PlayButton => Dashboard is { } home
        ? Array.Find([home.PlayButtonAd, home.PlayButtonFree, home.PlayResetTimer], IsInReach)
        : null;

    private static bool IsBoardBusy =>
        MainGameManager.THIS.OrNull() is { gameDone: false, GameStatus: not GameState.Map, AcceptsTaps: false } board
        && board.boosterType == BoostType.None;

    private static bool IsPlayLocked => Dashboard?.PlayResetTimer.ActiveSelf == true;

    /// <summary>
    /// With the backend well again, clicks its way to the dashboard, and then shows that the dashboard works: it opens the
    /// account view or starts the game. Fails where that cannot be done.
    /// </summary>
    public void FindTheWayOut()
    {
        HealTheBackend();
        Application.SetFocus(true);

        // Giving up is no way out of a board that has stopped answering.
        Seek("the next move", () => !IsBoardBusy, () => null, shunned: ["Pause", "Give up", "Home"]);
        Seek("the dashboard", () => PlayButton is not null, () => null);
        if (OneIn(3) && !IsPlayLocked)
        {
            Seek("the game", () => SceneChecker.IsInGameScene() || IsPlayLocked, () => PlayButton);
            return;
        }

        Seek("the account view", () => UIController.Instance.OrNull()?.Account.IsVisible == true, () =>
            Targets().Find(target => target.Parent?.Parent?.Name == "Top Bar" && target.Name.StartsWith("Account")));
        Seek("the dashboard", () => PlayButton is not null, () => null);
    }

    private static bool LeadsOut(SceneObject target) =>
        ExitWord.IsMatch(target.Name) || ExitWord.IsMatch(target.GetInChildren<Label>()?.PlainText ?? "");

    /// <summary>Clicks the way there when it is in reach; else what looks like an exit, and in time all the rest.</summary>
    private void Seek(string goal, Func<bool> arrived, Func<SceneObject?> wayThere, string[]? shunned = null)
    {
        record.Note($"looking for {goal}");
        Dictionary<string, int> tries = [];
        for (double spent = 0; !arrived(); spent += SecondsBetweenTries)
        {
            if (spent > SecondsToGetOut)
                throw record.Failure($"There is no way to {goal}.");

            var target = wayThere() ?? Targets().Where(found => shunned?.Contains(found.Name) != true).MinBy(found =>
                tries.GetValueOrDefault(found.Path) + (LeadsOut(found) ? 0 : 4) + random.NextDouble());
            if (target is not null)
            {
                tries[target.Path] = tries.GetValueOrDefault(target.Path) + 1;
                record.Note($"try {target.Path}");
                game.Click(target.ScreenRect.Center);
            }

            Wait(SecondsBetweenTries);
        }
    }
}
