/*
 * Builds the template object from which a piece is made, and the animation that drives it.
 * Template nests a picture in a body in the piece, then wires the sprites, the animator and the
 * event relay together. The two animator layers work on different objects: Moods moves the picture
 * and Landing squashes the body, so a piece can land in the middle of any mood. Names, Tints,
 * Shades and the sprite arrays share one colour index, so their order must stay in step.
 */
namespace TavixSDK.Scripts.Game;

/// <summary>What the pieces look like and how they move. Every colour is a character with a shape of its own.</summary>
public static class PieceArt
{
    public const float PictureSize = 0.78f;

    /// <summary>
    /// Multiplied by the piece's resting scale this gives 1, so the hit area's size and the landing
    /// keys both have to carry the factor.
    /// </summary>
    private const float BodyScale = 1 / Item.RestingScale;
    /// <summary>
    /// The clips find the picture by this path, so it must match the object names given in
    /// Template.
    /// </summary>
    private const string PicturePath = "Body/Picture";

    /// <summary>By piece colour.</summary>
    public static readonly string[] Names = ["Yellow", "Red", "Purple", "Blue", "Orange", "Green"];

    /// <summary>By piece colour.</summary>
    public static readonly Color[] Tints =
        [.. new uint[] { 0xFFE45E, 0xFF8FA3, 0xD9A8FF, 0x8FE3FF, 0xFFB866, 0xA8F57A }.Select(Opaque)];

    /// <summary>By piece colour.</summary>
    public static readonly Color[] Shades =
        [.. new uint[] { 0x9C5A00, 0x7C0A2B, 0x43148A, 0x08418F, 0x8C3000, 0x0C5A22 }.Select(Opaque)];

    /// <summary>
    /// Builds a new array on each read, in the order of Names.
    /// </summary>
    public static Sprite[] Plain => Each("");

    public static Sprite[] IngredientSprites => [BoardArt.Load("pieces/acorn"), BoardArt.Load("pieces/mushroom")];

    public static SceneObject Template()
    {
        // The body undoes the piece's resting scale, so that the picture is rasterised at the size it is seen at.
        var piece = new SceneObject("Item")
            .Tagged(Item.Tag)
            .Sized(SquareArt.Pitch * BodyScale * 1.08f)
            .With(new HitArea())
            .Containing(new SceneObject("Body").Scaled(BodyScale).Containing(
                BoardArt.Picture("Picture", Plain[0], BoardOrder.Piece).Sized(PictureSize).Scaled(0).As(out var picture)))
            .With(new Animator { Layers = [Moods(), Landing()] }, out var animator);
        // Zip pairs the two striped pictures of the same colour, the horizontal one first.
        var item = piece.Add(new Item
        {
            items = Plain,
            stripedItems = [.. Each("-horizontal").Zip(Each("-vertical"), (across, down) => new StripedItem(across, down))],
            packageItems = Each("-package"),
            bombItems = [BoardArt.Load("pieces/bomb")],
            ingredientItems = IngredientSprites,
            sprRenderer = picture.Require<Image>(),
            anim = animator,
        });
        // The destroy clip ends with a call to this component, which hands it on to the item.
        picture.Add(new ItemAnimEvents { item = item });
        return piece;
    }

    /// <summary>The face in a bomb's window, which tells the player what it will clear.</summary>
    public static SceneObject Emblem(Sprite piece) =>
        BoardArt.Picture("Emblem", piece, BoardOrder.Piece).Sized(PictureSize * 0.43f).At(0, -0.038f);

    private static Color Opaque(uint rgb) => Color.Hex(rgb);

    private static Sprite[] Each(string form) =>
        [.. Names.Select(name => BoardArt.Load($"pieces/{name.ToLowerInvariant()}{form}"))];

    private static StateMachine Moods()
    {
        var picture = new Clip().On(PicturePath);
        var upright = picture.Rotation((0, 0));
        // Built on the upright clip, so a piece that is removed in mid-wiggle straightens as it
        // shrinks.
        var vanish = upright.Scale((0, 1), (0.1f, 1.12f, Ease.OutQuad), (0.35f, 0, Ease.InQuad));
        var wiggle = picture
            .Scale((0, 1), (0.2f, 1.28f, Ease.OutBack), (0.75f, 1.28f), (1, 1, Ease.InOutSine))
            .Rotation(Wobble(degrees: 13, from: 0.1f, to: 0.9f));
        // The movement takes 0.6 seconds; looped over 1.6, it leaves a second of rest between
        // rattles.
        var rattle = picture
            .Scale((0, 1), (0.2f, 1.1f, Ease.OutQuad), (0.6f, 1, Ease.InOutSine))
            .Rotation(Wobble(degrees: 7, from: 0, to: 0.6f));

        // Appear, disAppear and destroy can interrupt any state, while the tip and the two looping
        // moods start only from idle. Only destroy reports its end to the item; disAppear looks
        // the same but stays silent.
        return new StateMachine()
            .State("appear", upright.Scale((0, 0), (0.3f, 1, Ease.OutBack)).Then<Item>(item => item.SetAppeared()), then: "idle")
            .State("idle", upright.Scale((0, 1)))
            .State("package_idle", rattle.Lasting(1.6f).Looping())
            .State("charged", picture.Scale((0, 1), (0.45f, 1.18f, Ease.InOutSine), (0.9f, 1, Ease.InOutSine)).Looping())
            .State("tip", wiggle, then: "idle")
            .State("disAppear", vanish)
            .State("destroy", vanish.Then<ItemAnimEvents>(events => events.SetAnimationDestroyingFinished()))
            .Go("idle", "package_idle", When.True("package_idle"))
            .Go("idle", "charged", When.True("charged"))
            .Go("idle", "tip", When.Trigger("tip"))
            .GoFromAny("appear", When.Trigger("appear"))
            .GoFromAny("disAppear", When.Trigger("disAppear"))
            .GoFromAny("destroy", When.Trigger("destroy"));
    }

    /// <summary>
    /// The keys replace the body's own scale, so each is a multiple of BodyScale; plain factors
    /// would change the piece's size on landing.
    /// </summary>
    private static StateMachine Landing() => StateMachine.OnTrigger("land", new Clip().On("Body")
        .ScaleX((0, BodyScale), (0.06f, BodyScale * 1.12f, Ease.OutQuad), (0.24f, BodyScale, Ease.OutBack))
        .ScaleY((0, BodyScale), (0.06f, BodyScale * 0.8f, Ease.OutQuad), (0.24f, BodyScale, Ease.OutBack))
        .Y((0, 0), (0.06f, -0.12f, Ease.OutQuad), (0.24f, 0, Ease.OutBack)));

    /// <summary>
    /// Spreads six swings evenly between the two times, starting and ending upright. With 13
    /// degrees from 0.1 to 0.9 the beat is 0.8 / 5 = 0.16, which puts 13 at 0.26, -13 at 0.42 and 0
    /// at 0.9.
    /// </summary>
    private static Keyframe<float>[] Wobble(float degrees, float from, float to)
    {
        float[] swings = [0, 1, -1, 1, -1, 0];
        float beat = (to - from) / (swings.Length - 1);
        return [.. swings.Select((swing, i) => new Keyframe<float>(from + i * beat, swing * degrees, Ease.InOutSine))];
    }
}
