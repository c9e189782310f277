/*
 * Builds the level's display canvas and, through the As(out ...) calls, stores its objects in the
 * board's fields as the tree is put together. The board must therefore exist before Hud is called,
 * and an element dropped here leaves its field unset by this method. Banners are built on the
 * panels that the menus use.
 */
namespace TavixSDK.Scripts.Game;

public static partial class GameScene
{
    private static SceneObject Hud(MainGameManager board) => new SceneObject("Canvas").With(new Canvas()).Containing(
        new SceneObject("UpperBand").AlongTop(190).As(out board._upperFieldBoundary).Containing(
            new SceneObject("Limit").At(-190, 0).As(out board.movesLeft),
            new SceneObject("TargetIngredients").As(out board.ingrObject).Containing(
                new SceneObject("Ingr1").Sized(48).With(new Image()),
                new SceneObject("Ingr2").Sized(48).With(new Image())),
            new SceneObject("TargetBlocks").At(-70, 0).As(out board.blocksObject1),
            new SceneObject("TargetBlocks1").As(out board.blocksObject2),
            new SceneObject("TargetBlocks2").At(70, 0).As(out board.blocksObject3),
            new SceneObject("TargetScore").As(out board.scoreTargetObject),
            new SceneObject("Star1").As(out board.star1Anim),
            new SceneObject("Star2").As(out board.star2Anim),
            new SceneObject("Star3").As(out board.star3Anim)),
        new SceneObject("LowerBand").AlongBottom(120).As(out board._lowerFieldBoundary),
        Banner("PrePlay"),
        Banner("NoMoreMatches"),
        new SceneObject("CompleteLabel").Inactive());

    /// <summary>
    /// Panel attaches the AnimationManager whose OnFinished the clip calls at its end, and leaves
    /// the banner inactive.
    /// </summary>
    private static SceneObject Banner(string name) =>
        Panel(name).Playing(new Clip().Lasting(1).Then<AnimationManager>(panel => panel.OnFinished()));
}
