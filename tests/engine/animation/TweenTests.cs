/*
 * Runs tweens and sequences on a simulated clock and checks where they start, where they end and
 * which callbacks are heard. Callbacks append to a list, so that both their order and their
 * absence can be compared after time has passed.
 */
namespace Orvella.Tests.Engine.Animation;

public class TweenTests
{
    [Fact]
    public void ATweenStartsFromWhereItsTargetIsAfterTheDelayAndEndsExactly()
    {
        var game = TestGame.Engine();
        var target = SceneObject.Create("Target");
        List<string> heard = [];
        target.TweenLocalX(110, 1).Eased(Ease.InQuad).After(1)
            .OnStart(() => heard.Add("start"))
            .OnComplete(() => heard.Add("end"));

        game.Run(0.5);
        // Moved during the delay, so the tween must read its start now and not when it was made.
        target.At(10, 0);
        Assert.Empty(heard);
        game.Run(1);
        // Half a second into the motion InQuad gives 10 + 100 * 0.25 = 35.
        Assert.Equal(35, target.LocalPosition.X, 2f);
        game.Run(1);
        Assert.Equal(110, target.LocalPosition.X);
        Assert.Equal(["start", "end"], heard);
    }

    [Fact]
    public void ADestroyedKilledOrFailingTweenNeverCompletesAndSparesTheOthers()
    {
        var game = TestGame.Engine();
        game.ExpectError("boom");
        List<string> heard = [];
        var (doomed, killed) = (SceneObject.Create("Doomed"), SceneObject.Create("Killed"));
        // StartNow raises OnStart without waiting for a frame, so "burst" is heard before the
        // object is destroyed.
        doomed.TweenScale(0, 0.3f).OnStart(() => heard.Add("burst")).OnComplete(() => heard.Add("doomed")).StartNow();
        killed.TweenScale(0, 0.3f).OnComplete(() => heard.Add("killed"));
        Tweens.Value(null, 0, 1, 0.3f, _ => throw new InvalidOperationException("boom")).OnComplete(() => heard.Add("failed"));
        Tweens.Value(null, 0, 1, 0.3f, _ => { }).OnComplete(() => heard.Add("sound"));
        Assert.Equal(["burst"], heard);

        doomed.Destroy();
        killed.KillTweens();
        game.Run(1);

        Assert.Equal(["burst", "sound"], heard);
        // A single error over a whole second shows that the failing tween is dropped after its
        // first throw.
        Assert.Single(game.Log.Errors);
    }

    [Fact]
    public void APausedSequenceHoldsItsPartsAndThenPlaysThemOnOneTimeline()
    {
        var game = TestGame.Engine();
        var target = SceneObject.Create("Target");
        List<string> heard = [];
        // The parts are inserted in reverse order, so their times and not the order of the calls
        // must decide.
        var sequence = Tweens.Sequence(target)
            .Insert(1, target.TweenLocalX(0, 1))
            .Insert(0, target.TweenLocalX(100, 1))
            .Call(() => heard.Add("call"))
            .OnComplete(() => heard.Add("end"))
            .Pause();

        game.Run(1);
        Assert.Equal(0, target.LocalPosition.X);
        sequence.Play();
        game.Run(1.25);
        // The first part has reached 100, and the second has gone a quarter of its way back to 0.
        // It must therefore take its start when its turn comes.
        Assert.Equal(75, target.LocalPosition.X, 0.1);
        game.Run(1);
        Assert.Equal(["call", "end"], heard);
    }
}
