/*
 * Takes pieces off the board in three ways: DestroyItem scores and can set off chains,
 * SmoothDestroy fades, and Discard removes at once. DestroyItem frees the square and starts
 * DestroyCor, which scores, breaks the block beneath, fires a special piece and may leave a new
 * special behind. Firing calls DestroyItem on other pieces, whose own specials fire in turn. The
 * destroying flag, set before the routine starts, ends such chains, since a piece already on its
 * way out ignores further calls.
 */
namespace TavixSDK.Scripts.Game;

public sealed partial class Item
{
    /// <summary>
    /// Tells Pop to add the rainbow effect. Other names passed as anim_name change nothing there.
    /// </summary>
    private const string ByColorBomb = "RainBow";

    public void DestroyItem(bool showScore = true, string anim_name = "")
    {
        if (destroying || !this.Exists())
            return;

        destroying = true;
        EngineConsole.Log($"Item for {square.row}, {square.col} being DESTROYED");
        // The square is emptied at once so that GenItem can refill it, but this piece keeps its
        // own reference to the square, which DestroyCor still needs.
        square.item = null;
        StartRoutine(DestroyCor(showScore, anim_name));
    }

    /// <summary>Fades the piece away with no score, no goal and no damage.</summary>
    public void SmoothDestroy() => StartRoutine(SmoothDestroyCor());

    /// <summary>Takes the piece off the board as if it had never been there.</summary>
    public void Discard()
    {
        LeavePlay();
        Owner.SetActive(false);
        Owner.Destroy();
    }

    public void DestroyHorizontal() => FireStripe(90, Board.GetRow(square.row), () => Board.GetRowSquaresObstacles(square.row));

    public void DestroyVertical() =>
        FireStripe(0, Board.GetColumn(square.col), () => Board.GetColumnSquaresObstacles(square.col));

    public void DestroyPackage()
    {
        Sounds.Play(Sounds.destroyPackage);
        Blast(Board.GetItemsAround(square), "destroy_package");
        Sounds.Play(Sounds.explosion);
        BoardEffects.Spawn(BoardEffects.Explosion, Owner.Position);
        // Cleared before DestroyItem, so that a tapped package leaves as a plain piece and does
        // not fire again. When DestroyCor set the package off, destroying is already true and the
        // call below returns at once.
        currentType = ItemsTypes.NONE;
        DestroyItem();
    }

    public void DestroyColor(int color)
    {
        Sounds.Play(Sounds.colorBombExpl);
        // Chosen by colour alone, without Blast's exceptions, so striped pieces and packages of
        // this colour go too and fire in their turn.
        foreach (var piece in Board.AllPieces().Where(piece => piece.COLOR == color))
            piece.DestroyItem(true, ByColorBomb);
    }

    public void OnStartDestroy()
    {
        // Bombs (555), ingredients (1000 and up) and NoColor (-1) lie outside the table of bursts
        // and get none.
        if (COLOR >= 0 && COLOR < BoardEffects.Bursts.Length)
            BoardEffects.Spawn(BoardEffects.Bursts[COLOR], Owner.Position);
    }

    public void OncompleteDestroy() => anim.SetTrigger("destroy");

    public void SetAnimationDestroyingFinished()
    {
        Board.itemsHided = true;
        animationFinished = true;
    }

    private static void Blast(List<Item> pieces, string anim_name = "")
    {
        // Bombs and ingredients withstand stripes and packages. A bomb goes off by a tap or
        // through DestroyColor.
        foreach (var piece in pieces.Where(piece => piece.currentType is not (ItemsTypes.BOMB or ItemsTypes.INGREDIENT)))
            piece.DestroyItem(true, anim_name);
    }

    private IEnumerator DestroyCor(bool showScore, string anim_name)
    {
        if (IsPlain)
            Pop(anim_name);
        else if (currentType == ItemsTypes.PACKAGE)
            yield return Wait.Seconds(0.1f);
        else if (currentType == ItemsTypes.INGREDIENT)
            Sounds.PlayOneShot(Sounds.getStarIngr);

        if (showScore)
            Board.PopupScore(Board.scoreForItem, Owner.Position, COLOR);
        Board.CheckCollectedTarget(Owner);

        if (IsPlain && !animationFinished)
        {
            // On these three square types the block breaks without delay; on others it waits one
            // fixed step.
            if (square.type is not (SquareTypes.BLOCK or SquareTypes.WIREBLOCK or SquareTypes.SOLIDBLOCK))
                yield return Wait.FixedStep;
            square.DestroyBlock();
        }

        if (IsSpecial)
        {
            square.DestroyBlock();
            Fire();
        }

        // Set on a tapped piece whose group was large enough. The new piece needs its colour
        // before ChangeType, which picks the picture by COLOR: a group of 7 in colour 2 leaves a
        // package of colour 2.
        if (nextType != ItemsTypes.NONE && square.GenItem(true) is { } special)
        {
            special.nextType = nextType;
            special.SetColor(COLOR);
            special.ChangeType();
        }

        Owner.Destroy();
    }

    private void Pop(string anim_name)
    {
        Sounds.Play(Chance.Pick(Sounds.destroy));
        // The idle breathing also writes the scale, but it stops once destroying is set, so it
        // does not fight this tween.
        Owner.TweenScale(0, 0.3f).OnStart(OnStartDestroy).OnComplete(OncompleteDestroy).StartNow();
        if (anim_name == ByColorBomb)
            BoardEffects.Spawn(BoardEffects.Rainbow, Owner.Position);
    }

    private void Fire()
    {
        switch (currentType)
        {
            case ItemsTypes.VERTICAL_STRIPPED:
                DestroyVertical();
                break;
            case ItemsTypes.HORIZONTAL_STRIPPED:
                DestroyHorizontal();
                break;
            case ItemsTypes.PACKAGE:
                DestroyPackage();
                break;
            case ItemsTypes.BOMB:
                // Its own colour is that of every bomb, so the others go off with it.
                DestroyColor(COLOR);
                break;
        }
    }

    /// <param name="obstacles">Asked after the pieces have gone, since they may already have broken some.</param>
    private void FireStripe(float degrees, List<Item> line, Func<List<BaseBlocks>> obstacles)
    {
        Sounds.PlayOneShot(Sounds.strippedExplosion);
        BoardEffects.Spawn(BoardEffects.StripeFlash, Owner.Position);
        BoardEffects.Spawn(BoardEffects.Stripe, Owner.Position).Rotated(degrees);
        Blast(line);
        foreach (var obstacle in obstacles())
            obstacle.DestroyBlock();
    }

    private IEnumerator SmoothDestroyCor()
    {
        LeavePlay();
        anim.SetTrigger("disAppear");
        yield return Wait.Seconds(1);
        Owner.Destroy();
    }

    /// <summary>The object may linger over its square's next piece, where neither a tap nor a bomb must find it.</summary>
    private void LeavePlay()
    {
        // The square may already hold another piece, which must not be cleared.
        if (square.item == this)
            square.item = null;
        // Setting destroying also makes later DestroyItem calls do nothing and ends the idle
        // breathing.
        destroying = animationFinished = true;
        falling = false;
        Require<HitArea>().Enabled = false;
    }
}
