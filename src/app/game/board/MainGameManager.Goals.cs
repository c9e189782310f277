/*
 * Tracks what the level still asks the player to collect or clear, and shows it on the goal
 * displays. InitTargets sets up those displays once the goals are loaded. CheckCollectedTarget
 * then takes a destroyed object and starts a StartAnimateIngredient routine for each slot that
 * wants it, which lowers the slot's count and flies a copy of the picture to its display. The win
 * test reads the same counts through BlocksRemain and CollectingRemains.
 */
namespace TavixSDK.Scripts.Game;

public sealed partial class MainGameManager
{
    private const int FlightSortingOrder = 5;
    private const float FlightEnd = 0.5f;

    /// <summary>
    /// The X positions of the two slot displays when both are shown; a lone display stands at 0.
    /// </summary>
    private static readonly float[] SlotPlaces = [-105.2f, 33.5f];

    /// <summary>Whether a copy of something collected is flying to its display.</summary>
    public bool ingredientFly;

    public bool BlocksRemain => targetBlocks > 0 || targetBlocks1 > 0 || targetBlocks2 > 0;

    public bool CollectingRemains => ingrCountTarget[0] > 0 || ingrCountTarget[1] > 0;

    /// <summary>Shows the displays of the level's goals.</summary>
    public void InitTargets()
    {
        EngineConsole.Log("InitTargets");
        // Merging comes first because the lines below read the counts that it may change.
        MergeEqualGoals();
        bool countsBlocks = target == Target.BLOCKS;
        blocksObject1.SetActive(countsBlocks && targetBlocks > 0);
        blocksObject2.SetActive(countsBlocks && targetBlocks1 > 0);
        blocksObject3.SetActive(countsBlocks && targetBlocks2 > 0);
        scoreTargetObject.SetActive(!countsBlocks && !CollectingRemains);
        ingrObject.SetActive(CollectingRemains);

        bool both = ingrCountTarget[0] > 0 && ingrCountTarget[1] > 0;
        for (int slot = 0; slot < SlotPlaces.Length; slot++)
        {
            var display = SlotDisplay(slot);
            display.SetActive(ingrCountTarget[slot] > 0);
            display.LocalPosition = display.LocalPosition with { X = both ? SlotPlaces[slot] : 0 };
            display.Require<Image>().Sprite = GoalIcon(slot);
        }
    }

    /// <summary>Two slots that ask for the same thing become one.</summary>
    public void MergeEqualGoals()
    {
        // COLLECT mode compares the slots by collectItems, the other modes by ingrTarget. Left
        // apart, equal slots would both count the same piece, since CheckCollectedTarget tests
        // each slot. Counts of 10 and 5 become 15 and 0.
        bool equal = target == Target.COLLECT ? collectItems[0] == collectItems[1] : ingrTarget[0] == ingrTarget[1];
        if (!equal || ingrCountTarget[0] <= 0 || ingrCountTarget[1] <= 0)
            return;

        ingrCountTarget[0] += ingrCountTarget[1];
        (ingrCountTarget[1], collectItems[1], ingrTarget[1]) = (0, CollectItems.None, Ingredients.None);
    }

    /// <summary>
    /// Both kinds of goal share one sprite list: a collectItems value of 1 picks index 3, an
    /// ingrTarget value of 1 picks index 1. An index outside the list gives null.
    /// </summary>
    public Sprite? GoalIcon(int slot) =>
        ingrediendSprites.ElementAtOrDefault(target == Target.COLLECT ? (int)collectItems[slot] + 2 : (int)ingrTarget[slot]);

    /// <summary>Counts a destroyed piece or layer toward the goals that ask for it.</summary>
    public void CheckCollectedTarget(SceneObject destroyed)
    {
        if (destroyed.Get<Item>() is { } piece)
        {
            for (int slot = 0; slot < ingrCountTarget.Length; slot++)
            {
                if (ingrCountTarget[slot] > 0 && IsWanted(piece, slot))
                    StartRoutine(StartAnimateIngredient(CopyOf(piece.sprRenderer), slot));
            }
        }

        if (target == Target.BLOCKS && BlocksRemain && destroyed.Get<BaseBlocks>() is not null)
            StartRoutine(StartAnimateIngredient(CopyOf(destroyed.Require<Image>()), 0));
    }

    /// <summary>
    /// The flight outlasts the collected object, so it needs a picture of its own with the same
    /// sprite, place and size.
    /// </summary>
    private static SceneObject CopyOf(Image picture)
    {
        var copy = SceneObject.Create("Collected").With(new Image
        {
            Sprite = picture.Sprite,
            SortingLayer = SortingLayers.Interface,
            SortingOrder = FlightSortingOrder,
        });
        copy.Position = picture.Owner.Position;
        copy.Size = picture.Owner.Size;
        return copy;
    }

    private static Vector2 InWorld(SceneObject display) => Camera.ScreenToWorld(display.ScreenPosition);

    /// <summary>
    /// Colours are numbered one below the collectItems values, so a piece of COLOR 0 meets a goal
    /// of 1, and a slot left at 0 wants no piece whose COLOR is 0 or more.
    /// </summary>
    private bool IsWanted(Item piece, int slot) => piece.currentType switch
    {
        ItemsTypes.BOMB => false,
        ItemsTypes.INGREDIENT => piece.COLOR == Item.IngredientColor(ingrTarget[slot]),
        _ => piece.COLOR + 1 == (int)collectItems[slot],
    };

    private SceneObject SlotDisplay(int slot) => ingrObject.Child($"Ingr{slot + 1}");

    private IEnumerator StartAnimateIngredient(SceneObject copy, int slot)
    {
        EngineConsole.Log("StartanimateIngredient()");
        // The count drops as the flight begins, so a goal can be met while its copies are still in
        // the air. Block flights come with slot 0, whose count may already be zero, hence the
        // floor. The block counts are only read here.
        ingrCountTarget[slot] = Math.Max(0, ingrCountTarget[slot] - 1);
        ingredientFly = true;

        // The first block count above zero chooses the display. TakeGoals fills those counts in
        // BLOCKS mode alone, so in other modes the slot's own display is the target.
        var display = targetBlocks > 0 ? blocksObject1
            : targetBlocks1 > 0 ? blocksObject2
            : targetBlocks2 > 0 ? blocksObject3
            : SlotDisplay(slot);
        var (from, to) = (copy.Position, InWorld(display));
        var x = Curve.Smooth((0, from.X), (0.4f, to.X));
        // The copy first bends to a random height, then heads for the display. X arrives at 0.4
        // and Y at 0.5, so the last stretch is purely vertical. At speeds of 0.4 to 0.6 the flight
        // takes about 1.25 to 0.83 seconds.
        var y = Curve.Smooth((0, from.Y), (0.2f, from.Y + Chance.Range(-2, 0.5f)), (FlightEnd, to.Y));
        float speed = Chance.Range(0.4f, 0.6f);
        for (float progress = 0; progress < FlightEnd; progress += Time.Delta * speed)
        {
            copy.Position = new Vector2(x.Evaluate(progress), y.Evaluate(progress));
            yield return null;
        }

        copy.Destroy();
        BoardEffects.Spawn(BoardEffects.GoalReached, to);
        // A landing copy must not unlock a board that is paused, reshuffling or already won.
        if (IsInPlay && !IsIngredientFalling())
            dragBlocked = false;
        ingredientFly = false;
    }
}
