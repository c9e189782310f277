/*
 * Decides which goal icons show on the level menu and on the banner before play, each time its
 * object is enabled. InitTargets reads the goals from the board, then places the ingredient icons
 * and switches the groups for blocks and score. GoalScenery.ForPanel has to have filled the fields
 * by then.
 */
namespace TavixSDK.Scripts.Game;

/// <summary>Lays out the level's goals on the level menu and on the banner before play.</summary>
public sealed class PrePlay : Component
{
    /// <summary>
    /// Far enough to put an icon out of sight while it stays active.
    /// </summary>
    private const float OffThePanel = 3000;

    private static readonly float[] SlotPlaces = [-74.37f, 50.1f];

    public SceneObject ingr1 = null!;
    public SceneObject ingr2 = null!;
    public SceneObject blocksObject = null!;
    public SceneObject blocksObject1 = null!;
    public SceneObject blocksObject2 = null!;
    public SceneObject scoreTargetObject = null!;

    /// <summary>Two goals push <see cref="ingr1"/> and <see cref="ingr2"/> off the panel; these show them instead.</summary>
    public SceneObject[] pair = [];

    private static MainGameManager Board => MainGameManager.THIS;

    public void InitTargets()
    {
        EngineConsole.Log("PrePlay: InitTargets()");
        // Has to come before the count, since merging can change how many slots are in use.
        Board.MergeEqualGoals();
        int slotsInUse = Board.ingrCountTarget.Count(count => count > 0);
        PlaceIcon(ingr1, 0, slotsInUse, -OffThePanel);
        PlaceIcon(ingr2, 1, slotsInUse, OffThePanel);
        // The pair stands in only when both slots are used; a single goal is shown by ingr1 or
        // ingr2 itself.
        foreach (var (slot, icon) in pair.Index())
            ShowIcon(icon, slot, slotsInUse == 2);

        EngineConsole.Log($"objectName++{Name}/{Board.targetBlocks}");
        // The banner shows blocks beside ingredients, but the level menu shows them only when no
        // ingredient slot is used.
        bool showsBlocks = Board.target == Target.BLOCKS && (Name == Menus.PrePlay || (Name == Menus.Level && slotsInUse == 0));
        ShowGroup(blocksObject, "BlocksObject", showsBlocks && Board.targetBlocks > 0);
        ShowGroup(blocksObject1, "BlocksObject1", showsBlocks && Board.targetBlocks1 > 0);
        ShowGroup(blocksObject2, "BlocksObject2", showsBlocks && Board.targetBlocks2 > 0);
        ShowGroup(scoreTargetObject, "ScoreTargetObject", slotsInUse == 0 && Board.target == Target.SCORE);
    }

    protected override void OnEnable() => InitTargets();

    private static void PlaceIcon(SceneObject icon, int slot, int slotsInUse, float push)
    {
        ShowIcon(icon, slot, Board.ingrCountTarget[slot] > 0);
        // A lone goal goes to the centre, at 0. With two, slot 0 lands at -74.37 - 3000 = -3074.37
        // and slot 1 at 50.1 + 3000 = 3050.1.
        icon.LocalPosition = icon.LocalPosition with { X = slotsInUse == 2 ? SlotPlaces[slot] + push : 0 };
    }

    private static void ShowIcon(SceneObject icon, int slot, bool shown)
    {
        icon.SetActive(shown);
        icon.Require<Image>().Sprite = Board.GoalIcon(slot);
    }

    private static void ShowGroup(SceneObject group, string name, bool shown)
    {
        group.SetActive(shown);
        if (shown)
            EngineConsole.Log(name);
    }
}
