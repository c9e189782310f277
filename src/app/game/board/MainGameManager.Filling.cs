namespace TavixSDK.Scripts.Game;

public sealed partial class MainGameManager
{
    private const int MostRecolorings = 100;
    private const int MostDeals = 30;

    /// <summary>Fills the board for the first time, or replaces its plain pieces when no move is left.</summary>
    public void ReGenLevel()
    {
        dragBlocked = true;
        foreach (var piece in PlainPieces())
        {
            if (GameStatus == GameState.RegenLevel)
                piece.SmoothDestroy();
            else if (GameStatus != GameState.Playing)
                piece.DestroyItem();
        }

        StartRoutine(RegenMatches());
        OnLevelLoaded?.Invoke();
    }

    /// <param name="falling">Whether the pieces drop in from above, and so cannot reach what lies under an obstacle.</param>
    public void GenerateNewItems(bool falling = true)
    {
        foreach (var square in ColumnsUpward())
        {
            if (square.item is null && square.CanGoInto() && !(falling && square.IsHaveSolidAbove()))
                square.GenItem(falling);
        }
    }

    public void NoMatches()
    {
        EngineConsole.Log("NoMatches()");
        if (GameStatus != GameState.Playing)
            return;

        Sounds.PlayOneShot(Sounds.noMatch);
        Level.Child("Canvas/NoMoreMatches").SetActive(true);
        gameStatus = GameState.RegenLevel;
        ReGenLevel();
        AI.THIS.allowShowTip = false;
        HasShowedTip = false;
    }

    private List<Item> PlainPieces() => PiecesOn(Squares).FindAll(piece => piece.IsPlain);

    private IEnumerator RegenMatches()
    {
        EngineConsole.Log("RegenMatches IEnumerator");
        if (GameStatus == GameState.RegenLevel)
            yield return Wait.Seconds(0.5f);

        // A deal without a move is taken back before its pieces have grown large enough to be seen.
        for (int deal = 1; ; deal++)
        {
            GenerateNewItems(false);
            yield return Wait.FixedStep;
            BreakUpGroups();
            if (checkCombineElse() || deal == MostDeals)
                break;
            PlainPieces().ForEach(piece => piece.Discard());
        }

        yield return Wait.FixedStep;
        yield return WhilePaused();
        if (!wonLevel)
            dragBlocked = false;

        bool canFireSpecial = Squares.Any(square => square is { type: not SquareTypes.WIREBLOCK, item.IsSpecial: true });
        if (!checkCombineElse() && !canFireSpecial)
            gameStatus = GameState.GameOver;
        else if (GameStatus == GameState.RegenLevel)
            BeginPlay();
    }

    private void BreakUpGroups()
    {
        for (int round = 0; round < MostRecolorings && GetMatches().Count > 0; round++)
        {
            foreach (var (k, piece) in newCombines.SelectMany(group => group.Index()))
                piece.GenColor(k + piece.COLOR);
        }
    }
}
