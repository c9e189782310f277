/*
 * Moves a piece to its square and keeps it gently breathing while it rests. CheckNeedToFall hands
 * over the square first, and StartFalling then runs FallingCor towards whatever square the piece
 * holds at that moment. SetAppeared starts the breathing, which lasts until destroying is set.
 */
namespace TavixSDK.Scripts.Game;

public sealed partial class Item
{
    private const float FallSpeed = 11;
    private const float FallSpeedGainPerStep = 0.2f;
    private const float ShortestFall = 0.5f;
    private const float IdleSquash = 0.05f;

    public float xScale;
    public float yScale;

    /// <summary>Makes the square this piece's own, without moving the piece.</summary>
    public void CheckNeedToFall(BaseBlocks target)
    {
        // Emptied before the target is filled, so a target equal to the present square still ends
        // up holding this piece.
        square.item = null;
        target.item = this;
        square = target;
    }

    public void StartFalling()
    {
        if (!falling)
            StartRoutine(FallingCor(square));
    }

    public void StopHint()
    {
        if (anim.GetState() == "tip")
            anim.Play("idle");
    }

    public void SetAppeared()
    {
        // A piece appears a second time when it is given stripes, and is already breathing by then.
        if (!appeared)
            StartRoutine(AnimIdleStart());
        // ChangeTypeCor waits for this flag before it gives the piece its new kind.
        appeared = true;
        if (IsSpecial)
            anim.SetBool(currentType == ItemsTypes.PACKAGE ? "package_idle" : "charged", true);
    }

    private IEnumerator FallingCor(BaseBlocks destination)
    {
        falling = true;
        double startedAt = Time.Elapsed;
        var start = Owner.Position;
        var end = destination.Owner.Position;
        float distance = Vector2.Distance(start, end);

        // Placed every frame, not every fixed step, which would judder on a 60 Hz screen.
        for (float progress = 0; distance > ShortestFall && progress < 1;)
        {
            yield return null;
            float elapsed = (float)(Time.Elapsed - startedAt);
            // Progress is worked out from the total time, not added up per frame, so the frame
            // rate does not change the fall. With a fixed step of 0.02 s, after 0.1 s the speed is
            // 11 + 0.2 * 5 = 12, and a fall of 2 units is 0.6 done.
            float speed = FallSpeed + FallSpeedGainPerStep * elapsed / Time.FixedDelta;
            progress = elapsed * speed / distance;
            Owner.Position = Maths.Lerp(start, end, progress);
        }

        // Progress can pass 1 on the last frame, and short falls skip the loop, so the end is set
        // exactly.
        Owner.Position = end;
        if (distance > ShortestFall && !destroying)
            anim.SetTrigger("land");
        falling = false;
        justCreatedItem = false;
    }

    private IEnumerator AnimIdleStart()
    {
        float high = xScale;
        float low = high - IdleSquash;
        float speed = Chance.Range(0.02f, 0.07f);
        bool shrinking = true;
        while (!destroying)
        {
            // Width and height change by opposite amounts: from 0.65 each, the width goes down to
            // about 0.60 while the height rises to about 0.70, then both return. The random speed
            // keeps neighbours out of step.
            if (shrinking ? xScale > low : xScale < high)
            {
                float change = (shrinking ? -speed : speed) * Time.Delta;
                xScale += change;
                yScale -= change;
            }
            else
            {
                shrinking = !shrinking;
            }

            Owner.LocalScale = new Vector2(xScale, yScale);
            yield return Wait.FixedStep;
        }
    }
}
