namespace TavixSDK.Scripts.Game;

/// <summary>
/// The board's share of the game scene: the camera that carries it, the field and the backdrop behind the field.
/// </summary>
public static class BoardScenery
{
    /// <summary>A board with its art. The scene still has to give it its screens and displays.</summary>
    public static MainGameManager Board() => new()
    {
        squareWidth = SquareArt.Pitch,
        squareHeight = SquareArt.Pitch,
        itemTemplate = PieceArt.Template(),
        squareTemplate = SquareArt.Square(),
        squareSprite1 = SquareArt.Load("square-alternate"),
        outline1 = SquareArt.Edge(),
        outline2 = SquareArt.InnerCorner(),
        outline3 = SquareArt.OuterCorner(),
        blockTemplate = SquareArt.GoalLayer("Block", SquareArt.Ice),
        doubleBlock = SquareArt.Snow,
        wireBlockTemplate = SquareArt.GoalLayer("WireBlock", SquareArt.Wire),
        solidBlockTemplate = SquareArt.GoalLayer("SolidBlock", SquareArt.Crate),
        undesroyableBlockTemplate = SquareArt.Layer("UndestroyableBlock", SquareArt.Rock),
        thrivingBlockTemplate = SquareArt.GrowingLayer("ThrivingBlock", SquareArt.Bramble),
        ingrediendSprites = [null, .. PieceArt.IngredientSprites, .. PieceArt.Plain],
        showPopupScores = true,
        popupScore = BoardEffects.FloatingScore(),
        scoresColors = PieceArt.Tints,
        scoresColorsOutline = PieceArt.Shades,
    };

    public static SceneObject MainCamera(MainGameManager board) =>
        new SceneObject("Main Camera").With(new Camera()).With(new MapCamera()).With(board).With(new AI());

    // The camera fit does not know of the field's own scale. Undoing it here leaves half a square of margin on each side.
    public static SceneObject Field(MainGameManager board) => new SceneObject("Table")
        .Scaled(1 / MainGameManager.FieldScale)
        .Containing(new SceneObject("GameField").With(new ClipPlayer()).With(new GameFieldAnim()).As(out board.GameField));

    public static SceneObject Backdrop(MainGameManager board) => new SceneObject("Backdrop")
        .With(new Canvas { SortingLayer = SortingLayers.Backdrop, SortingOrder = 1 })
        .With(new Box { Fill = Color.Hex(0x1F3BD6, 0.07f), Bleeds = true, BlocksInput = false })
        .Animated(new StateMachine()
            .State("FadeIn", Clips.FadeIn(0.8f))
            .State("FadeOut", Clips.FadeOut(0.8f))
            .Go("FadeIn", "FadeOut", When.True("FadeOut")))
        .Inactive()
        .As(out board.Backdrop);

    /// <summary>Where the floating scores go: over the field and under the displays.</summary>
    public static SceneObject ScoreCanvas() =>
        new SceneObject("CanvasScore")
            .With(new Canvas { SortingLayer = SortingLayers.World, SortingOrder = BoardOrder.Effect + 1 });
}
