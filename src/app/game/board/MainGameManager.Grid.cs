namespace TavixSDK.Scripts.Game;

public sealed partial class MainGameManager
{
    public const int SmallestGroup = 2;

    /// <summary>Row by row from the top left.</summary>
    public BaseBlocks?[] squaresArray = [];

    /// <summary>The pieces that group searches have reached since the last full-board search began.</summary>
    public HashSet<Item> countedSquares = [];

    public List<List<Item>> newCombines = [];

    private IEnumerable<BaseBlocks> Squares => squaresArray.OfType<BaseBlocks>();

    /// <param name="safe">Whether a place off the grid gives the nearest square on it, rather than none.</param>
    public BaseBlocks? GetSquare(int col, int row, bool safe = false)
    {
        if (safe)
            (col, row) = (Math.Clamp(col, 0, maxCols - 1), Math.Clamp(row, 0, maxRows - 1));
        return col >= 0 && col < maxCols && row >= 0 && row < maxRows ? squaresArray[col + row * maxCols] : null;
    }

    public List<Item> GetRow(int row) => PiecesOn(SquaresOfRow(row));

    public List<Item> GetColumn(int col) => PiecesOn(SquaresOfColumn(col));

    public List<BaseBlocks> GetRowSquaresObstacles(int row) => [.. SquaresOfRow(row).Where(IsBreakable)];

    public List<BaseBlocks> GetColumnSquaresObstacles(int col) => [.. SquaresOfColumn(col).Where(IsBreakable)];

    /// <summary>The pieces of a three by three block; at the border, those of the edge come twice.</summary>
    public List<Item> GetItemsAround(BaseBlocks square) => PiecesOn(
        from row in Enumerable.Range(square.row - 1, 3)
        from col in Enumerable.Range(square.col - 1, 3)
        select GetSquare(col, row, safe: true));

    /// <summary>One entry a square, null where it has no piece.</summary>
    public List<Item?> GetItems() => [.. squaresArray.Select(square => square?.item)];

    public List<BaseBlocks> GetBottomRow() =>
        [.. Enumerable.Range(0, maxCols).SelectMany(col => SquaresOfColumn(col).Where(square => !square.IsNone()).TakeLast(1))];

    /// <summary>Every piece object, including those that have left their square and are on their way out.</summary>
    public List<Item> AllPieces() =>
        [.. GameField.Children.Where(child => child.Tag == Item.Tag).Select(child => child.Require<Item>())];

    public List<Item> GetIngredients(int slot) => PiecesOn(Squares)
        .FindAll(piece => piece.currentType == ItemsTypes.INGREDIENT && piece.COLOR == Item.IngredientColor(ingrTarget[slot]));

    /// <summary>Every square, column by column from the left, each from the top.</summary>
    public IEnumerable<BaseBlocks> ColumnsDownward() => Enumerable.Range(0, maxCols).SelectMany(SquaresOfColumn);

    public List<List<Item>> GetMatches(FindSeparating separating = FindSeparating.NONE, int matches = 3)
    {
        newCombines = [];
        countedSquares = [];
        foreach (var square in ColumnsDownward().Where(square => square.item is { } piece && !countedSquares.Contains(piece)))
        {
            if (square.FindMatchesAround(separating, matches) is { Count: > 0 } group)
                newCombines.Add(group);
        }

        return newCombines;
    }

    /// <summary>Whether any group is left that a tap could clear.</summary>
    public bool checkCombineElse() =>
        Squares.Any(square => square.type != SquareTypes.WIREBLOCK && square.FindMatchesAround(matches: SmallestGroup).Count > 0);

    private static bool IsBreakable(BaseBlocks square) => square.IsHaveDestroybleObstacle();

    private static List<Item> PiecesOn(IEnumerable<BaseBlocks?> squares) =>
        [.. squares.Select(square => square?.item).OfType<Item>()];

    private IEnumerable<BaseBlocks> ColumnsUpward() =>
        Enumerable.Range(0, maxCols).SelectMany(col => SquaresOfColumn(col).Reverse());

    private IEnumerable<BaseBlocks> SquaresOfRow(int row) =>
        Enumerable.Range(0, maxCols).Select(col => GetSquare(col, row)).OfType<BaseBlocks>();

    private IEnumerable<BaseBlocks> SquaresOfColumn(int col) =>
        Enumerable.Range(0, maxRows).Select(row => GetSquare(col, row)).OfType<BaseBlocks>();
}
