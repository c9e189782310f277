namespace TavixSDK.Scripts.Game;

/// <summary>The board's pictures, as objects in the camera's world.</summary>
public static class BoardArt
{
    private const float ArtUnitsPerWorldUnit = 100;

    public static Sprite[] Landscapes =>
        [.. new[] { "meadow", "lagoon", "dunes", "aurora" }.Select(name => Load($"backgrounds/{name}"))];

    public static Sprite Load(string path) => Sprite.Load($"board/{path}");

    /// <summary>An object that shows a sprite at its natural size.</summary>
    public static SceneObject Picture(string name, Sprite sprite, int order) => new SceneObject(name)
        .Sized(sprite.Size.X / ArtUnitsPerWorldUnit, sprite.Size.Y / ArtUnitsPerWorldUnit)
        .With(new Image { Sprite = sprite, SortingOrder = order });
}
