/*
 * Takes one hit on a square: DestroyBlock passes it to neighbouring obstacles, then scores the top
 * layer, animates it away and works out the square's new type. CountLayer picks the score and goal
 * counter by type, so it has to run while the old type still stands.
 */
namespace TavixSDK.Scripts.Game;

public sealed partial class BaseBlocks
{
    private const float LayerLifetime = 1.5f;

    /// <summary>Breaks the top layer. A hit on an open square also reaches the solid and thriving blocks next to it.</summary>
    public void DestroyBlock()
    {
        if (type == SquareTypes.UNDESTROYABLE)
            return;

        // Solid and thriving squares do not pass the hit on, so it travels one square at most and
        // the calls cannot circle back.
        if (!IsHaveDestroybleObstacle())
        {
            foreach (var neighbor in GetAllNeghbors().Where(neighbor => neighbor.IsHaveDestroybleObstacle()))
                neighbor.DestroyBlock();
        }

        // A square without layers stops here, but only after its neighbours have been hit.
        if (block is not [.., var top])
            return;

        CountLayer(top);
        BoardEffects.Spawn(BoardEffects.DebrisOf(type), Owner.Position);
        if (type == SquareTypes.BLOCK)
            SquareArt.Melt(top);
        else
            KnockOff(top);
        CallAfter(LayerLifetime, top.Destroy);

        // The layer leaves the list at once, though its object lives on until its animation is
        // over.
        block.Remove(top);
        // Whatever lies beneath counts as BLOCK: a crate on ice goes from SOLIDBLOCK to BLOCK, and
        // the next hit makes it EMPTY.
        type = block.Count > 0 ? SquareTypes.BLOCK : SquareTypes.EMPTY;
    }

    private static void KnockOff(SceneObject layer)
    {
        SoundBase.Instance!.PlayOneShot(SoundBase.Instance.block_destroy);
        layer.Require<ClipPlayer>().Play(SquareArt.TumbleClip);
        layer.Require<Image>().SortingOrder = BoardOrder.Debris;

        // The sideways part of a random point in the unit disc, from -1 to 1, so pieces fly left
        // as often as right.
        float sideways = MathF.Sqrt(Chance.Value) * MathF.Cos(Chance.Range(0, MathF.Tau));
        layer.Add<Body>().AddForce(new Vector2(sideways * Chance.Range(30, 200), Chance.Range(100, 150)));
    }

    private void CountLayer(SceneObject top)
    {
        switch (type)
        {
            case SquareTypes.BLOCK:
                CountGoalLayer(top, Board.scoreForBlock, ref Board.targetBlocks);
                break;
            case SquareTypes.WIREBLOCK:
                CountGoalLayer(top, Board.scoreForWireBlock, ref Board.targetBlocks1);
                break;
            case SquareTypes.SOLIDBLOCK:
                CountGoalLayer(top, Board.scoreForSolidBlock, ref Board.targetBlocks2);
                break;
            case SquareTypes.THRIVING:
                Board.PopupScore(Board.scoreForThrivingBlock, Owner.Position, 0);
                Board.thrivingBlockDestroyed = true;
                break;
        }
    }

    /// <summary>
    /// The counter comes by reference, so the board's own goal goes down. The check below sees the
    /// lowered value: from 2 to 1 the layer is hidden, from 1 to 0 it stays in view.
    /// </summary>
    private void CountGoalLayer(SceneObject top, int score, ref int left)
    {
        Board.CheckCollectedTarget(top);
        Board.PopupScore(score, Owner.Position, 0);
        left--;

        // A copy of the layer is on its way to the goal display.
        if (left > 0 && Board.target == Target.BLOCKS)
            top.Require<Image>().Enabled = false;
    }
}
