/*
 * Decides when the level ends and plays the celebration before a win. CheckWinLose compares the
 * goal and the score with what is left of Limit, and sets gameStatus to GameOver or
 * PreWinAnimations. The latter starts PreWinAnimationsCor, which turns spare moves into striped
 * pieces, sets off the special pieces left on the board, saves the result and sets Win. In timed
 * levels TimeTick lowers Limit and runs the same test.
 */
namespace TavixSDK.Scripts.Game;

public sealed partial class MainGameManager
{
    private const int MostBonusStripes = 4;
    private const float StarFlightSeconds = 0.2f;
    private const int StarLayer = 4;

    public bool wonLevel;
    public bool playingPreWinAnimations;

    private bool IsGoalUnmet => target switch
    {
        Target.BLOCKS => BlocksRemain,
        Target.COLLECT or Target.INGREDIENT => CollectingRemains,
        _ => Score < star1,
    };

    /// <summary>
    /// A goal met with something to spare wins at any score; one met at the very end also needs the first star.
    /// </summary>
    public void CheckWinLose()
    {
        // Once a win is under way or the level is over, later calls must not change the outcome.
        if (wonLevel || gameDone)
            return;

        EngineConsole.Log("CheckWinLose()");
        current_col = NoTappedSquare;
        if (Limit <= 0)
        {
            Limit = 0;
            // With star1 at 1000, a collecting goal met at a score of 900 loses when Limit is 0,
            // yet wins through the branch below when Limit is 1.
            gameStatus = IsGoalUnmet || Score < star1 ? GameState.GameOver : GameState.PreWinAnimations;
        }
        else if (!IsGoalUnmet)
        {
            gameStatus = GameState.PreWinAnimations;
        }
    }

    /// <summary>
    /// Picks different plain pieces that are neither being destroyed nor due to change type. Fewer
    /// than count come back when the board has too few.
    /// </summary>
    public List<Item> GetRandomItems(int count)
    {
        var candidates = PlainPieces().FindAll(piece => piece is { nextType: ItemsTypes.NONE, destroying: false });
        List<Item> chosen = [];
        while (chosen.Count < count && candidates.Count > 0)
        {
            chosen.Add(Chance.Pick(candidates));
            candidates.Remove(chosen[^1]);
        }

        return chosen;
    }

    public List<Item> GetAllExtraItems() => PiecesOn(Squares).FindAll(piece => !piece.IsPlain);

    private IEnumerator TimeTick()
    {
        object second = Wait.Seconds(1);
        // The clock stands still during a pause, a reshuffle or the win, but the routine itself
        // ends only when the status becomes Map.
        while (GameStatus != GameState.Map)
        {
            if (GameStatus == GameState.Playing)
            {
                Limit = Math.Max(0, Limit - 1);

                // The test forgets the tapped square, which a move in progress still needs; that move ends with its own.
                if (!inProgress && IsAllItemsFallDown())
                    CheckWinLose();
            }

            yield return second;
        }
    }

    private IEnumerator PreWinAnimationsCor()
    {
        yield return TurnSpareMovesIntoStripes();
        yield return Wait.Seconds(0.3f);

        // The board is searched again on each pass, because one blast can set off other special
        // pieces and the pieces that fall in change the board. A level ended by the player
        // meanwhile stops the loop.
        while (!gameDone && GetAllExtraItems() is [var extra, ..])
        {
            extra.DestroyItem(showScore: false);
            dragBlocked = true;
            yield return Wait.Seconds(0.1f);
            FindMatches();
            yield return Wait.Seconds(1);
            yield return LookAgainEvery(0.1f, until: IsAllItemsFallDown);
        }

        yield return Wait.Seconds(1);
        if (gameDone)
            yield break;

        Level.Find("Canvas/CompleteLabel")?.SetActive(false);
        Sounds.PlayOneShot(Sounds.complete[0]);
        // Saved only now, when the bonus blasts have added their points.
        LevelRecords.KeepIfBetter(currentLevel, stars, Score);
        gameStatus = GameState.Win;
    }

    private IEnumerator TurnSpareMovesIntoStripes()
    {
        bool timed = limitType == LIMIT.TIME;
        // One stripe stands for up to two moves, with four at most. A Limit of 5 gives three
        // stripes and runs 5, 4, 2, 0; a Limit of 10 gives four and runs 10, 8, 6, 4, 0, as the
        // last one uses up the rest. Timed levels try for four stripes and keep their remaining
        // seconds, less two or one for each.
        int count = timed ? MostBonusStripes : Math.Min((Limit + 1) / 2, MostBonusStripes);
        foreach (var (number, piece) in GetRandomItems(count).Index())
        {
            bool isLast = number == count - 1 && !timed;
            Limit = isLast ? 0 : Math.Max(0, Limit - (Limit % 2 == 1 ? 1 : 2));

            EngineConsole.Log($"Making star {number}");
            yield return FlyStarTo(piece);
            piece.nextType = Chance.Range(1, 3) == 1 ? ItemsTypes.VERTICAL_STRIPPED : ItemsTypes.HORIZONTAL_STRIPPED;
            piece.ChangeType();
        }
    }

    private IEnumerator FlyStarTo(Item piece)
    {
        var (from, to) = (InWorld(movesLeft), piece.Owner.Position);
        var star = BoardEffects.Spawn(BoardEffects.GoldStar, from);
        star.Layer = StarLayer;
        for (float t = 0; t < 1; t += Time.Delta / StarFlightSeconds)
        {
            // The sine term bends the straight path: it is zero at both ends and shifts the star
            // by one unit in X and Y halfway.
            star.Position = Vector2.Lerp(from, to, t) + Vector2.One * MathF.Sin(MathF.PI * t);
            yield return null;
        }

        star.Destroy();
    }
}
