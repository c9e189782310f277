/*
 * Builds the field from the level data and covers squares with layers. GenerateLevel creates the
 * squares row by row, CreateSquare places one and adds its floor and obstacle, and AddLayer stacks
 * a picture and sets the square's type. AnimateField comes last, once the squares exist. During
 * play, SpreadThriving also uses CreateObstacles.
 */
namespace TavixSDK.Scripts.Game;

public sealed partial class MainGameManager
{
    private const float FloorDepth = -0.01f;
    private const float ObstacleDepth = -0.5f;

    public void GenerateLevel()
    {
        // Ties the pattern to the width: with 9 columns the alternate sprite goes where column
        // plus row is odd, with 8 where it is even.
        int alternate = maxCols % 2;
        for (int row = 0; row < maxRows; row++)
        {
            for (int col = 0; col < maxCols; col++)
                CreateSquare(col, row, chessColor: (col + row) % 2 == alternate);
        }

        // 1.1 / 2.75 is 0.4, so the field's origin rests 0.4 units left per column and up per row:
        // 9 by 9 gives about (-3.6, 3.6).
        AnimateField(-(maxCols / 2.75f * FieldScale), maxRows / 2.75f * FieldScale);
    }

    public void CreateSquare(int col, int row, bool chessColor = false)
    {
        var tile = squareTemplate.Instantiate(GameField);
        tile.LocalPosition = firstSquarePosition + new Vector2(squareWidth * col, -squareHeight * row);
        if (chessColor)
            tile.Require<Image>().Sprite = squareSprite1;

        var square = tile.Require<BaseBlocks>();
        (square.col, square.row, square.type) = (col, row, SquareTypes.EMPTY);
        squaresArray[square.Order()] = square;

        var cell = levelSquaresFile[square.Order()];
        if (cell.IsHole)
        {
            tile.Require<Image>().Enabled = false;
            square.type = SquareTypes.NONE;
        }

        if (cell.FloorLayers > 0)
            AddLayer(square, blockTemplate, SquareTypes.BLOCK, FloorDepth, BoardOrder.Square);
        // A second floor layer lies over the first with its own picture, so such a square has two
        // entries in square.block.
        if (cell.FloorLayers > 1)
            AddLayer(square, blockTemplate, SquareTypes.BLOCK, FloorDepth, BoardOrder.Trim).Sprite = doubleBlock;
        // Comes after the floor because AddLayer overwrites square.type: where a square has both,
        // the obstacle's type is the one that stays.
        if (cell.TakesObstacle)
            CreateObstacles(square, (SquareTypes)cell.obstacle);
    }

    public void CreateObstacles(BaseBlocks square, SquareTypes type)
    {
        var template = type switch
        {
            SquareTypes.WIREBLOCK => wireBlockTemplate,
            SquareTypes.SOLIDBLOCK => solidBlockTemplate,
            SquareTypes.UNDESTROYABLE => undesroyableBlockTemplate,
            SquareTypes.THRIVING => thrivingBlockTemplate,
            _ => null,
        };
        if (template is null)
            return;

        // Trim is below the order for pieces (1 against 2), while the other obstacles are drawn
        // over them at 3.
        int order = type == SquareTypes.UNDESTROYABLE ? BoardOrder.Trim : BoardOrder.Obstacle;
        AddLayer(square, template, type, ObstacleDepth, order);

        // Bursting the piece would break the obstacle that has just grown over it.
        if (type == SquareTypes.THRIVING)
            square.item?.Discard();
    }

    private static Image AddLayer(BaseBlocks square, SceneObject template, SquareTypes type, float depth, int order)
    {
        var layer = template.Instantiate(square.Owner);
        layer.Depth = depth;
        square.block.Add(layer);
        square.type = type;

        var picture = layer.Require<Image>();
        picture.SortingOrder = order;
        return picture;
    }
}
