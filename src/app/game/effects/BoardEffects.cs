/*
 * Names the templates of the board's effects and markers, registers a builder for each, and makes
 * copies of them on request. Register has to run first; after that, Spawn and Attach find a
 * template by its path and place a copy at a position or under a parent.
 */
namespace TavixSDK.Scripts.Game;

/// <summary>The board's effects and markers, as templates among the resources. Each effect removes itself.</summary>
public static partial class BoardEffects
{
    public const string Rainbow = "Effects/Rainbow";
    public const string StripeFlash = "Effects/Striped (Green)";
    public const string Explosion = "Effects/Explosion (Yellow)";
    public const string Transformation = "Effects/Transformation";
    public const string GoalReached = "Effects/Goal Reached";
    public const string Stripe = "StripeAnim/StripeAnim1";
    public const string GoldStar = "Prefabs/gold_star";
    public const string TimeMarker = "Prefabs/5sec";
    public const string IngredientArrow = "Prefabs/arrow_ingredients";

    /// <summary>By piece colour.</summary>
    public static readonly string[] Bursts = [.. PieceArt.Names.Select(name => $"Effects/Cookie Explosion ({name})")];

    /// <summary>
    /// Builds the path both for registering and for looking up, so the two can't drift apart.
    /// </summary>
    public static string DebrisOf(SquareTypes layer) => $"Effects/Debris ({layer})";

    public static SceneObject Spawn(string path, Vector2 position) => Template(path).InstantiateAt(position);

    public static SceneObject Attach(string path, SceneObject parent) => Template(path).Instantiate(parent);

    public static void Register()
    {
        // Each pass has its own color and path, so each stored builder keeps the colour of its own
        // pass.
        foreach (var (color, path) in Bursts.Index())
            Resources.Register(path, () => Burst(color));

        // Only these four layers get debris here; a further kind of layer needs its own line
        // before its path can be spawned.
        Resources.Register(DebrisOf(SquareTypes.BLOCK), () => Debris(0xFFFFFF, 0xA5ECFF, 0x62C4F2));
        Resources.Register(DebrisOf(SquareTypes.WIREBLOCK), () => Debris(0xDFE6F5, 0x9AA6C4, 0xFFD45E));
        Resources.Register(DebrisOf(SquareTypes.SOLIDBLOCK), () => Debris(0xFFCD85, 0xDC9645, 0x9C5A22));
        Resources.Register(DebrisOf(SquareTypes.THRIVING), () => Debris(0x6DBB52, 0x2F7D3E, 0xD9E86B));
        Resources.Register(Rainbow, RainbowRing);
        Resources.Register(StripeFlash, () => Twinkle("ring-green", size: 1.5f));
        Resources.Register(Transformation, () => Twinkle("ring-yellow", size: 1.8f));
        Resources.Register(GoalReached, GoalSparkle);
        Resources.Register(Explosion, Blast);
        Resources.Register(Stripe, Beam);
        Resources.Register(GoldStar, FlyingStar);
        Resources.Register(TimeMarker, Glint);
        Resources.Register(IngredientArrow, Arrow);
    }

    /// <summary>
    /// Fails at once with the path in the message, where a null would only surface later in the
    /// caller.
    /// </summary>
    private static SceneObject Template(string path) =>
        Resources.Load<SceneObject>(path) ?? throw new InvalidOperationException($"There is no effect \"{path}\".");
}
