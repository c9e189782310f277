/*
 * Builds the goal icons in two sizes, for the display above the board and for the panels before
 * play. As it builds, it stores the objects in fields of the board or of a PrePlay, so those
 * fields can be used only after ForHud or ForPanel has run. The counter names given here are the
 * cases of Counter_, so a name has to be changed in both places.
 */
using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Game;

/// <summary>A level's goals as icons with their counts: above the board, and on the panels before play.</summary>
public static class GoalScenery
{
    private const float HudIcon = 56;
    private const float PanelIcon = 78;

    /// <summary>For a score, blocks, ingredients and colours.</summary>
    public static string[] Descriptions =>
    [
        "Pop groups to score %n points!",
        "Break all the blocks!",
        "When these drop in, bring them down!",
        "Collect all the pieces shown!",
    ];

    /// <summary>
    /// The ingredient icons get no sprite here, since which ingredients a level asks for isn't
    /// known while the scenery is built.
    /// </summary>
    public static SceneObject ForHud(MainGameManager board) => Group("Goals",
        Line("TargetIngredients", 34, Goal("Ingr1", null, "TargetIngr1", HudIcon), Goal("Ingr2", null, "TargetIngr2", HudIcon))
            .As(out board.ingrObject),
        Line("TargetLayers", 22,
            Goal("Ice", SquareArt.Ice, "TargetBlocks", HudIcon).As(out board.blocksObject1),
            Goal("Cages", SquareArt.Wire, "TargetBlocks1", HudIcon).As(out board.blocksObject2),
            Goal("Crates", SquareArt.Crate, "TargetBlocks2", HudIcon).As(out board.blocksObject3)),
        ScoreGoal(HudIcon).As(out board.scoreTargetObject));

    /// <summary>
    /// Fills the fields that PrePlay.InitTargets reads, so it has to run before that component is
    /// enabled. The numbering differs from the board's: blocksObject, blocksObject1 and
    /// blocksObject2 here match blocksObject1, blocksObject2 and blocksObject3 there.
    /// </summary>
    public static SceneObject ForPanel(PrePlay panel)
    {
        // These use the same counters as Ingr1 and Ingr2 below, so both sets show equal counts
        // whichever of them is in view.
        panel.pair = [Goal("First", null, "TargetIngr1", PanelIcon), Goal("Second", null, "TargetIngr2", PanelIcon)];
        return new SceneObject("Goals").Sized(Theme.ContentWidth, PanelIcon + 16).Containing(
            Goal("Ingr1", null, "TargetIngr1", PanelIcon).As(out panel.ingr1),
            Goal("Ingr2", null, "TargetIngr2", PanelIcon).As(out panel.ingr2),
            Line("Pair", 44, panel.pair),
            Line("Layers", 36,
                Goal("Ice", SquareArt.Ice, "TargetBlocks", PanelIcon).As(out panel.blocksObject),
                Goal("Cages", SquareArt.Wire, "TargetBlocks1", PanelIcon).As(out panel.blocksObject1),
                Goal("Crates", SquareArt.Crate, "TargetBlocks2", PanelIcon).As(out panel.blocksObject2)),
            ScoreGoal(PanelIcon).As(out panel.scoreTargetObject));
    }

    /// <summary>
    /// The counter takes its sentence from the board's targetDiscriptions, which HudScenery.Build
    /// fills.
    /// </summary>
    public static SceneObject Described(this SceneObject text) => text.Counting("TargetDescription1");

    private static SceneObject Line(string name, float spacing, params IEnumerable<SceneObject> goals) =>
        Row(goals).Named(name).Spaced(spacing).Gathered(Anchor.Center).Boxed(0, 0).Stretched();

    private static SceneObject Goal(string name, Sprite? icon, string counter, float size)
    {
        // The lower right of the icon: for a size of 56, about 20 to the right of its centre and
        // 20 below.
        var corner = new Vector2(size * 0.36f, -size * 0.36f);
        var tick = MenuArt.Disc("Tick", Icons.Check, Theme.Green).At(corner.X, corner.Y).Playing(Clips.PopIn()).Inactive();
        var count = Title("").FontSized(size * 0.46f).Outlined(Theme.Outline, 3).Boxed(size * 1.2f, size * 0.7f);
        // The counter gets the tick in order to show it at 0, and the icon contains it so that the
        // two move together.
        return Picture(icon, size).Named(name).Containing(count.At(corner.X, corner.Y).Counting(counter, tick), tick);
    }

    private static SceneObject ScoreGoal(float size) => Line("ScoreGoal", 8,
        MenuArt.Disc("Trophy", Icons.Trophy, Theme.Orange, size * 0.9f),
        Heading("").FontSized(size * 0.66f).FitWidth().Counting("TargetScore"));
}
