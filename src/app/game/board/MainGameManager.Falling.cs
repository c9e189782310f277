/*
 * Resolves a move, from the tapped group to the next hint search. FindMatches starts FallingDown,
 * which runs its steps in a fixed order: destroy, fall and refill, collect ingredients, then
 * FinishMove. The steps share the queue destroyAnyway: CheckIngredient adds to it, and
 * DestroyTappedGroup and DestroyQueued empty it. inProgress stays true until the end of the run.
 */
namespace TavixSDK.Scripts.Game;

public sealed partial class MainGameManager
{
    private const int FallPasses = 20;

    /// <summary>Whether a move is being resolved.</summary>
    public bool inProgress;

    public bool thrivingBlockDestroyed;

    /// <summary>Pieces that the move destroys whatever group they are in.</summary>
    public List<Item> destroyAnyway = [];

    public void FindMatches()
    {
        EngineConsole.Log("FindMatches()");
        // A call during a move is dropped, not queued, but pieces added to destroyAnyway meanwhile
        // can still be taken by a later DestroyQueued.
        if (!inProgress)
            StartRoutine(FallingDown());
    }

    public void MarkBlocksAndFall()
    {
        var squares = ColumnsUpward().ToList();
        for (int pass = 0; pass < FallPasses; pass++)
            squares.ForEach(square => square.FallOut());
        // Pieces are set moving only after the last FallOut pass, not between passes.
        squares.ForEach(square => square.item?.StartFalling());
    }

    /// <summary>Queues the ingredients that have reached the bottom of their column.</summary>
    public bool CheckIngredient()
    {
        var arrived = PiecesOn(GetBottomRow()).FindAll(piece => piece.currentType == ItemsTypes.INGREDIENT);
        foreach (var ingredient in arrived)
        {
            EngineConsole.Log("Ingredient found.");
            destroyAnyway.Add(ingredient);
        }

        return arrived.Count > 0;
    }

    public void CheckItemsPositions()
    {
        foreach (var piece in PiecesOn(Squares))
            piece.Owner.Position = piece.square.Owner.Position;
    }

    public bool IsAllDestoyFinished() => !AllPieces().Exists(piece => piece.destroying && !piece.animationFinished);

    /// <summary>
    /// PreWinAnimations counts as landed whatever the pieces do, so the waits of a move do not hold
    /// up that state.
    /// </summary>
    public bool IsAllItemsFallDown() => GameStatus == GameState.PreWinAnimations || !AllPieces().Exists(piece => piece.falling);

    public bool IsIngredientFalling() => GameStatus == GameState.PreWinAnimations
        || AllPieces().Exists(piece => piece.falling && piece.currentType == ItemsTypes.INGREDIENT);

    private static IEnumerator LookAgainEvery(float seconds, Func<bool> until)
    {
        // Tests before it waits, so a condition that already holds adds no pause.
        while (!until())
            yield return Wait.Seconds(seconds);
    }

    private IEnumerator FallingDown()
    {
        inProgress = true;
        AI.THIS.allowShowTip = false;
        AllPieces().ForEach(piece => piece.StopHint());
        yield return Wait.Seconds(0.1f);

        yield return DestroyTappedGroup();
        yield return FallAndRefill();
        yield return CollectIngredients();
        yield return WhilePaused();
        FinishMove();
    }

    private IEnumerator DestroyTappedGroup()
    {
        if (current_col != NoTappedSquare)
            GetSquare(current_col, current_row)?.FindMatchesAround(matches: SmallestGroup).ForEach(piece => piece.DestroyItem());

        // Loops over a copy because the list may change during the waits, and a List that changes
        // under a foreach throws. Three queued pieces take 0.6 seconds.
        foreach (var piece in destroyAnyway.ToList())
        {
            piece.DestroyItem();
            yield return Wait.Seconds(0.2f);
        }

        destroyAnyway.Clear();
        yield return LookAgainEvery(0.1f, until: IsAllDestoyFinished);
    }

    private IEnumerator FallAndRefill()
    {
        MarkBlocksAndFall();
        yield return Wait.Seconds(0.2f);
        DestroyQueued();
        yield return LookAgainEvery(0.3f, until: IsAllItemsFallDown);

        // New pieces come only after the falling ones have landed; the second wait is for the new
        // ones.
        GenerateNewItems();
        yield return Wait.Seconds(wonLevel ? 0.5f : 0.1f);
        yield return LookAgainEvery(0.1f, until: IsAllItemsFallDown);
    }

    private IEnumerator CollectIngredients()
    {
        // CheckIngredient only queues. What the second check finds stays on the board until the
        // DestroyQueued that follows MarkBlocksAndFall.
        CheckIngredient();
        DestroyQueued();
        CheckIngredient();
        MarkBlocksAndFall();
        DestroyQueued();
        GenerateNewItems();
        yield return Wait.Seconds(0.1f);
        yield return LookAgainEvery(0.3f, until: IsAllItemsFallDown);
    }

    private void FinishMove()
    {
        // A piece whose square now holds a different one, or none, is left over from the move and
        // is removed before the win check.
        foreach (var stray in PiecesOn(Squares).Where(piece => piece.square.item != piece))
            stray.Discard();

        // Destroying a thriving block holds off the growth for that move only: the flag is reset
        // below, so the next move spreads again unless it destroys one too.
        if (!thrivingBlockDestroyed)
            SpreadThriving();
        thrivingBlockDestroyed = false;
        if (GameStatus == GameState.Playing && !ingredientFly)
            CheckWinLose();
        CheckItemsPositions();
        CheckWinLose();

        if (IsInPlay)
        {
            StartHintSearch();
            if (!checkCombineElse())
                NoMatches();
        }

        // IsInPlay is read afresh, so if the steps above ended play, dragBlocked stays as it is.
        if (IsInPlay)
            dragBlocked = false;

        MarkBlocksAndFall();
        // From here FindMatches can start another run.
        inProgress = false;
        HasShowedTip = true;
        StartHintSearch();
    }

    private void DestroyQueued()
    {
        destroyAnyway.ForEach(piece => piece.DestroyItem());
        destroyAnyway.Clear();
    }

    private void SpreadThriving()
    {
        // At most one square is overgrown per move: the first neighbor found that is of type EMPTY
        // and holds a plain piece. Without one, nothing grows.
        var overgrown = ColumnsUpward()
            .Where(square => square.type == SquareTypes.THRIVING)
            .SelectMany(square => square.GetAllNeghbors())
            .FirstOrDefault(neighbor => neighbor is { type: SquareTypes.EMPTY, item.IsPlain: true });
        if (overgrown is not null)
            CreateObstacles(overgrown, SquareTypes.THRIVING);
    }

    private void StartHintSearch() => StartRoutine(AI.THIS.CheckPossibleCombines());
}
