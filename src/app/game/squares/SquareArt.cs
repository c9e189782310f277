namespace TavixSDK.Scripts.Game;

/// <summary>What the squares and their layers look like: ice and snow floors, cages, crates, rocks and brambles.</summary>
public static class SquareArt
{
    public const float Pitch = 0.82f;
    public const string TumbleClip = "BrickRotate";

    private const float RimWidth = 0.07f;

    private static readonly Clip Tumble = new Clip(TumbleClip).Rotation((0, 0), (1.5f, -400)).Alpha((0.5f, 1), (1, 0));

    public static Sprite Ice => Load("ice");
    public static Sprite Snow => Load("snow");
    public static Sprite Wire => Load("wire");
    public static Sprite Crate => Load("crate");
    public static Sprite Rock => Load("rock");
    public static Sprite Bramble => Load("bramble");

    public static Sprite Load(string name) => BoardArt.Load($"squares/{name}");

    /// <summary>A little larger than the pitch, so that no seam shows between neighbours.</summary>
    public static SceneObject Square() =>
        BoardArt.Picture("Square", Load("square"), BoardOrder.Square).Sized(Pitch + 0.02f).With(new BaseBlocks());

    public static SceneObject Layer(string name, Sprite sprite) =>
        BoardArt.Picture(name, sprite, BoardOrder.Obstacle).With(new ClipPlayer { Clips = [Tumble] });

    /// <summary>A layer that flies to the goal display when it breaks, which its square component marks it out for.</summary>
    public static SceneObject GoalLayer(string name, Sprite sprite) => Layer(name, sprite).With(new BaseBlocks());

    public static SceneObject GrowingLayer(string name, Sprite sprite) => BoardArt.Picture(name, sprite, BoardOrder.Obstacle)
        .With(new ClipPlayer { Clips = [Clips.PopIn(), Tumble], PlayOnEnable = true });

    public static void Melt(SceneObject floor) => floor.Require<ClipPlayer>().Play(Clips.FadeOut(0.15f));

    // The outline is made of bars, not pictures: those snap to whole pixels, which leaves steps where they meet.
    public static SceneObject Edge() => Bar(0, 0, Pitch + 0.03f);

    public static SceneObject OuterCorner() => Corner(Pitch / 2);

    public static SceneObject InnerCorner() => Corner(-(Pitch / 2 - 0.015f));

    /// <summary>Two bars that meet this far to the right of the centre and below it.</summary>
    private static SceneObject Corner(float reach) => new SceneObject("Corner")
        .Containing(Bar(reach, 0, 2 * MathF.Abs(reach)), Bar(0, -reach, 2 * MathF.Abs(reach)).Rotated(90));

    private static SceneObject Bar(float x, float y, float length) => new SceneObject("Bar")
        .At(x, y)
        .Sized(RimWidth, length + RimWidth)
        .With(new Box { Fill = Color.Hex(0xFFF4D6), SortingOrder = BoardOrder.Trim });
}
