/*
 * Builds the menu canvas, with sorting order 10, from stretched panels that start inactive; the
 * display's banners share Panel.
 */
namespace TavixSDK.Scripts.Game;

public static partial class GameScene
{
    private static SceneObject Menus() => new SceneObject("CanvasGlobal")
        .With(new Canvas { SortingOrder = 10 })
        .Containing(Panel("LevelMenu"), Panel("LevelCompleteMenu"), Panel("LoseMenu"));

    private static SceneObject Panel(string name) => new SceneObject(name).Stretched().With(new AnimationManager()).Inactive();
}
