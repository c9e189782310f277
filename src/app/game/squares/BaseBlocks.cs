namespace TavixSDK.Scripts.Game;

/// <summary>One square of the grid: the piece that stands on it and its stack of floor and obstacle layers.</summary>
public sealed partial class BaseBlocks : Component
{
    private const float DropHeight = 4;

    public Item? item;
    public int row;
    public int col;
    public SquareTypes type;

    /// <summary>The layer objects, bottom first.</summary>
    public List<SceneObject> block = [];

    private static MainGameManager Board => MainGameManager.THIS;

    private bool StopsPieces => type is SquareTypes.SOLIDBLOCK or SquareTypes.UNDESTROYABLE or SquareTypes.THRIVING;

    public BaseBlocks? GetNeighborLeft(bool safe = false) => Board.GetSquare(col - 1, row, safe);

    public BaseBlocks? GetNeighborRight(bool safe = false) => Board.GetSquare(col + 1, row, safe);

    public BaseBlocks? GetNeighborTop(bool safe = false) => Board.GetSquare(col, row - 1, safe);

    public BaseBlocks? GetNeighborBottom(bool safe = false) => Board.GetSquare(col, row + 1, safe);

    public List<BaseBlocks> GetAllNeghbors() =>
        [.. new[] { GetNeighborBottom(), GetNeighborTop(), GetNeighborLeft(), GetNeighborRight() }.OfType<BaseBlocks>()];

    public bool CanGoInto() => !IsNone() && !StopsPieces;

    public bool IsNone() => type == SquareTypes.NONE;

    public bool IsHaveDestroybleObstacle() => type is SquareTypes.SOLIDBLOCK or SquareTypes.THRIVING;

    public bool IsHaveSolidAbove() => StopsPieces || (GetNeighborTop()?.IsHaveSolidAbove() ?? false);

    public int Order() => col + Board.maxCols * row;

    /// <summary>The connected plain pieces of this square's colour, or none when they are fewer than asked for.</summary>
    public List<Item> FindMatchesAround(FindSeparating separating = FindSeparating.NONE, int matches = 3)
    {
        if (item is null)
            return [];

        var group = FindMoreMatches(item.COLOR, []);
        Board.countedSquares.UnionWith(group);
        return group.Count >= matches ? group : [];
    }

    public List<Item> FindMoreMatches(int spr_COLOR, List<Item> group)
    {
        if (item is not { destroying: false, currentType: ItemsTypes.NONE } || item.COLOR != spr_COLOR || group.Contains(item))
            return group;

        group.Add(item);
        GetNeighborTop()?.FindMoreMatches(spr_COLOR, group);
        GetNeighborBottom()?.FindMoreMatches(spr_COLOR, group);
        GetNeighborLeft()?.FindMoreMatches(spr_COLOR, group);
        GetNeighborRight()?.FindMoreMatches(spr_COLOR, group);
        return group;
    }

    /// <summary>
    /// Puts a new piece on the square. It has no colour until it starts, so the caller may still choose its kind.
    /// </summary>
    public Item? GenItem(bool falling = false)
    {
        if (IsNone())
            return null;

        var piece = Board.itemTemplate.Instantiate(Owner.Parent);
        piece.LocalScale = new Vector2(Item.RestingScale);
        piece.Position = Owner.Position + new Vector2(0, falling ? DropHeight : 0);
        item = piece.Require<Item>();
        item.square = this;
        item.justCreatedItem = falling;
        return item;
    }

    /// <summary>Hands the piece to the next square down, across holes, if that one is free.</summary>
    public void FallOut()
    {
        if (item is null)
            return;

        var below = GetNeighborBottom();
        while (below is not null && below.IsNone())
            below = below.GetNeighborBottom();
        if (below is { item: null } && below.CanGoInto())
            item.CheckNeedToFall(below);
    }

    protected override void OnStart()
    {
        bool marksAnExit = Board.target == Target.INGREDIENT && row == Board.maxRows - 1
            && Board.ingrTarget.Any(kind => kind is Ingredients.Ingredient1 or Ingredients.Ingredient2);
        if (marksAnExit)
            BoardEffects.Attach(BoardEffects.IngredientArrow, Owner).At(0, -0.8f);
    }
}
