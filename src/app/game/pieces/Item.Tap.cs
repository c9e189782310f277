/*
 * Turns a tap into a move. The board sets dragThis, the next OnUpdate takes it and starts
 * switching_test, which counts the group, chooses a special piece to leave behind, plays the
 * group, fires this piece if it is special and lets the board look for matches. A switchDirection
 * other than zero marks the piece as busy until ResetDrag clears it.
 */
namespace TavixSDK.Scripts.Game;

public sealed partial class Item
{
    /// <summary>
    /// Smallest group for each special: 5 or 6 pieces leave a striped one, 7 or 8 a package, 9 or
    /// more a bomb.
    /// </summary>
    private const int StripedGroup = 5;
    private const int PackageGroup = 7;
    private const int BombGroup = 9;

    /// <summary>Set by the board when the piece is tapped; the piece answers in its next update.</summary>
    public bool dragThis;

    public Vector2 mousePos;
    public Vector2 deltaPos;

    /// <summary>Not zero while a tap of this piece is being handled.</summary>
    public Vector2 switchDirection;

    public BaseBlocks? neighborSquare;
    public Item? switchItem;

    public static Vector2 GetMousePosition() => Camera.ScreenToWorld(Input.PointerPosition);

    public void ResetDrag()
    {
        dragThis = false;
        switchDirection = Vector2.Zero;
        neighborSquare = null;
        switchItem = null;
    }

    protected override void OnUpdate()
    {
        if (!dragThis)
            return;

        // Taken before the busy test, so a tap that comes while another is being handled is
        // dropped, not kept for later.
        dragThis = false;
        deltaPos = GetMousePosition();
        if (switchDirection != Vector2.Zero)
            return;

        EngineConsole.Log("Item: SwitchDirection()");
        EngineConsole.Log("Item: DeltaPos > 0.1f");
        Board.DragBlocked = true;
        neighborSquare = square;
        switchDirection = Vector2.One;
        switchItem = square.item;
        EngineConsole.Log("Item: switchItem != null");
        if (square.type != SquareTypes.WIREBLOCK)
            StartRoutine(switching_test(square));
    }

    private IEnumerator switching_test(BaseBlocks tapped)
    {
        EngineConsole.Log("Item: switching_test()");
        // A bomb left by this tap reads this colour in ChangeTypeCor and later clears it.
        Board.bomb_color = COLOR;
        EngineConsole.Log("Item: neighborSquare.FindMatchesAround().Count");
        int matchesHere = tapped.FindMatchesAround(matches: MainGameManager.SmallestGroup).Count;
        EngineConsole.Log($"matchesHere: {matchesHere}");

        // Must come before the group is played, because DestroyCor reads nextType to decide what
        // to leave behind.
        ChooseSpecial(matchesHere);
        if (matchesHere > 0)
        {
            EngineConsole.Log("Match found");
            Board.PlayGroupAt(tapped);
        }

        if (IsSpecial)
            FireByTap();

        EngineConsole.Log("MainGameManager.THIS.FindMatches()");
        Board.FindMatches();
        EngineConsole.Log("ResetDrag()");
        ResetDrag();
        yield return Wait.FixedStep;
        ResetDrag();
    }

    /// <summary>
    /// Leaves nextType alone below 5. For stripes, Range(1, 3) yields 1 or 2, so both directions
    /// are equally likely.
    /// </summary>
    private void ChooseSpecial(int groupSize)
    {
        if (groupSize < StripedGroup)
            return;

        (nextType, int threshold) = groupSize switch
        {
            >= BombGroup => (ItemsTypes.BOMB, BombGroup),
            >= PackageGroup => (ItemsTypes.PACKAGE, PackageGroup),
            _ => (Chance.Range(1, 3) == 1 ? ItemsTypes.HORIZONTAL_STRIPPED : ItemsTypes.VERTICAL_STRIPPED, StripedGroup),
        };
        EngineConsole.Log($"matchesHere >= {threshold}");
    }

    private void FireByTap()
    {
        EngineConsole.Log($"this.currentType == ItemsTypes.{(currentType == ItemsTypes.PACKAGE ? "PACKAGED" : currentType)}");
        // Drops a special chosen for the group, so that a piece which fires leaves none behind.
        nextType = ItemsTypes.NONE;
        if (currentType == ItemsTypes.BOMB)
        {
            // A bomb's own COLOR is 555, not the colour it clears, so this call does not reach the
            // bomb itself and DestroyItem must follow.
            DestroyColor(bomb_Color);
            DestroyItem();
        }
        else
        {
            Fire();
        }
    }
}
