namespace TavixSDK.Scripts.Game;

/// <summary>The hint engine: when the player has not acted for a while, it points out one group.</summary>
public sealed class AI : Component
{
    public bool checkCombinesStarted;
    public bool allowShowTip;
    public bool gotTip;
    public int corCount;
    public int tipID;
    public List<Item> nextMoveItems = [];
    public Item? tipItem;

    public static AI THIS { get => field.OrNull()!; private set; } = null!;

    private static MainGameManager Board => MainGameManager.THIS;

    public static BaseBlocks? GetSquare(int row, int col) => Board.GetSquare(col, row);

    public IEnumerator CheckPossibleCombines()
    {
        EngineConsole.Log("AI: CheckCombinesStarted()");
        yield return Wait.Seconds(5);
        if (checkCombinesStarted)
            yield break;

        checkCombinesStarted = true;
        allowShowTip = true;
        gotTip = false;
        EngineConsole.Log("AI: 5 seconds has passed.");
        // Waiting on the board, rather than frame by frame, lets a window that shows no play sleep meanwhile.
        while (!IsPlaying())
        {
            yield return Wait.Until(IsPlaying);
            yield return Wait.EndOfFrame;
        }

        if (!Board.DragBlocked)
        {
            nextMoveItems = FindGroupOfRandomColor();
            if (nextMoveItems.Count > 0)
            {
                StartRoutine(showTipCor(nextMoveItems));
                tipItem = nextMoveItems[0];
                yield break;
            }

            yield return Wait.EndOfFrame;
        }

        checkCombinesStarted = false;
    }

    protected override void OnStart() => THIS = this;

    private static bool IsPlaying() => Board.Exists() && Board.gameStatus == GameState.Playing;

    /// <summary>Colours are drawn from all that have art, so a search can miss the groups that there are.</summary>
    private static List<Item> FindGroupOfRandomColor()
    {
        int colors = ColorsOfPieces();
        for (int draw = 0; draw < colors; draw++)
        {
            int color = Chance.Range(0, colors);
            foreach (var square in Board.ColumnsDownward())
            {
                if (square.type != SquareTypes.WIREBLOCK && square.item?.COLOR == color
                    && square.FindMatchesAround(matches: MainGameManager.SmallestGroup) is { Count: > 0 } group)
                {
                    return group;
                }
            }
        }

        return [];
    }

    /// <summary>The colours that pieces come in: as many as a piece has art for, or none while the board holds no piece.</summary>
    private static int ColorsOfPieces()
    {
        // The search runs while the level is left alone, where a list of every piece would be most of what it allocates.
        var children = Board.GameField.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].Tag == Item.Tag)
                return children[i].Require<Item>().items.Length;
        }

        return 0;
    }

    private IEnumerator showTipCor(List<Item> group)
    {
        gotTip = true;
        if (corCount > 0 || (Board.DragBlocked && !allowShowTip))
            yield break;

        corCount++;
        tipID = (int)Board.moveID;
        yield return Wait.Seconds(1);

        bool overtaken = Board.DragBlocked && !allowShowTip && (int)Board.moveID != tipID;
        if (!overtaken && group.All(piece => piece.Exists()))
        {
            foreach (var piece in group)
            {
                piece.sprRenderer.SortingOrder = BoardOrder.HintedPiece;
                piece.anim.SetTrigger("tip");
            }

            yield return Wait.Seconds(1);
            foreach (var piece in group.Where(piece => piece.Exists()))
                piece.sprRenderer.SortingOrder = BoardOrder.Piece;
            yield return Wait.Seconds(2);
        }

        checkCombinesStarted = false;
        corCount--;
    }
}
