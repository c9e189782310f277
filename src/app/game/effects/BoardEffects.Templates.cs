namespace TavixSDK.Scripts.Game;

// What comes by the dozen has art in its own colour: tinting a picture makes it several times dearer to draw.
public static partial class BoardEffects
{
    private static readonly Curve Shrinking = new((0.4f, 1), (1, 0));

    private static ParticleEffect Sparkles => new()
    {
        Sprites = [Art("sparkle"), Art("sparkle-gold")],
        Lifetime = (0.3f, 0.5f),
        Speed = (2, 5),
        Drag = 4,
        Size = (0.2f, 0.4f),
        SizeOverLife = Shrinking,
        AlphaOverLife = null,
    };

    /// <summary>The text that floats up from a destroyed piece. The board shows it at two thirds of this size.</summary>
    public static SceneObject FloatingScore() => new SceneObject("PopupScore").Containing(new SceneObject("Text")
        .With(new Label { Font = Font.Heading, Bold = true, FontSize = 42, OutlineWidth = 5, Wraps = false, BlocksInput = false })
        .Playing(new Clip().Y((0, 0), (0.3f, 42, Ease.OutQuad))));

    private static Sprite Art(string name) => BoardArt.Load($"effects/{name}");

    private static SceneObject Lasting(float seconds, params SceneObject[] parts) =>
        new SceneObject("Effect").Containing(parts).Playing(new Clip().Lasting(seconds).ThenDestroy());

    private static SceneObject Particles(ParticleEffect effect, int layer = SortingLayers.World) => new SceneObject("Particles")
        .With(new ParticleEmitter { Effect = effect, SortingLayer = layer, SortingOrder = BoardOrder.Effect });

    private static SceneObject Picture(Sprite sprite, float size) =>
        BoardArt.Picture(sprite.Name, sprite, BoardOrder.Effect).Sized(size);

    /// <summary>A picture that swells to its size as it fades, and is then hidden.</summary>
    private static SceneObject Wave(string art, float size, float seconds) => Picture(Art(art), size).Playing(new Clip()
        .Scale((0, 0.35f), (seconds, 1, Ease.OutQuad))
        .Alpha((seconds * 0.5f, 1), (seconds, 0))
        .ThenHide());

    // The piece itself is gone at once, so the burst carries a likeness of it to pop.
    private static SceneObject Burst(int color) => Lasting(
        0.65f,
        Picture(PieceArt.Plain[color], PieceArt.PictureSize)
            .Playing(new Clip().Scale((0, 1), (0.04f, 1.2f, Ease.OutQuad), (0.13f, 0)).ThenHide()),
        Wave($"ring-{PieceArt.Names[color].ToLowerInvariant()}", 1, 0.2f),
        Particles(new ParticleEffect
        {
            Sprites = [Art($"drop-{PieceArt.Names[color].ToLowerInvariant()}")],
            Burst = 4,
            Lifetime = (0.35f, 0.55f),
            Radius = 0.15f,
            Speed = (2, 4.2f),
            Drag = 2,
            Gravity = 9,
            Size = (0.15f, 0.28f),
            SizeOverLife = Shrinking,
            AlphaOverLife = null,
        }));

    private static SceneObject Debris(params uint[] colors) => Lasting(0.8f, Particles(new ParticleEffect
    {
        Sprites = [Artwork.Particles.Confetti],
        Colors = [.. colors.Select(rgb => Color.Hex(rgb))],
        Burst = 8,
        Lifetime = (0.5f, 0.75f),
        Area = new Vector2(0.6f),
        Angle = (20, 160),
        Speed = (1.5f, 4),
        Gravity = 14,
        Size = (0.14f, 0.26f),
        Rotation = (0, 360),
        Spin = (-500, 500),
    }));

    private static SceneObject RainbowRing() => Lasting(0.45f, Wave("rainbow", 1.15f, 0.4f));

    private static SceneObject Twinkle(string ring, float size) =>
        Lasting(0.55f, Wave(ring, size, 0.3f), Particles(Sparkles with { Burst = 9 }));

    private static SceneObject GoalSparkle() =>
        Lasting(0.55f, Particles(Sparkles with { Burst = 3, Speed = (1.5f, 3) }, SortingLayers.Interface));

    private static SceneObject Blast() => Lasting(
        0.6f,
        Wave("flash", 3.2f, 0.32f),
        Particles(Sparkles with { Burst = 16, Speed = (5, 10), Size = (0.3f, 0.55f) }));

    /// <summary>A beam up and down a column, led by a comet each way.</summary>
    private static SceneObject Beam()
    {
        const float Reach = 9;
        var beam = BoardArt.Picture("Beam", Art("beam"), BoardOrder.Effect).Playing(new Clip()
            .ScaleY((0, 0.3f), (0.15f, Reach / 2, Ease.OutQuad))
            .ScaleX((0, 1.2f), (0.12f, 1.2f), (0.34f, 0, Ease.InQuad)));
        return Lasting(0.35f, beam, Comet(1), Comet(-1).Rotated(180));

        static SceneObject Comet(float direction) => BoardArt.Picture("Comet", Art("comet"), BoardOrder.Effect)
            .Playing(new Clip().Y((0, 0), (0.35f, direction * Reach)).Alpha((0.22f, 1), (0.35f, 0)));
    }

    private static SceneObject FlyingStar()
    {
        var star = BoardArt.Picture("gold_star", Art("gold-star"), BoardOrder.Effect).Playing(Clips.Spin(0.4f));
        star.Require<Image>().SortingLayer = SortingLayers.Interface;
        return star.Containing(Particles(Sparkles with { Rate = 90, Duration = 1, Speed = (0, 1), LeavesTrail = true }));
    }

    // A glint and not a clock, since the marker grants no time. The piece doubles its scale.
    private static SceneObject Glint() => new SceneObject("5sec")
        .Containing(BoardArt.Picture("Glint", Art("sparkle"), BoardOrder.Piece).Sized(0.2f).At(0.18f, 0.18f));

    private static SceneObject Arrow() => new SceneObject("arrow_ingredients")
        .Containing(BoardArt.Picture("Arrow", SquareArt.Load("arrow"), BoardOrder.Trim).Playing(Clips.Bob(0.1f, 1.1f)));
}
