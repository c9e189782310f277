/*
 * Checks the order in which the engine calls a component through its life, from waking to
 * quitting, and what cloning an object carries over. The tests of order create probes, step the
 * game and compare the journal that the probes share with the exact sequence expected. Taking the
 * journal also empties it, so each comparison covers only what came after the last take, and a
 * bare take discards the notes of the setup.
 */
namespace Orvella.Tests.Engine;

public sealed class LifecycleTests
{
    private readonly TestGame game = TestGame.Engine();

    [Fact]
    public void WakingIsImmediateAndReentrantAndStartsFollowInCreationOrderBeforeTheFixedStep()
    {
        // Creating b inside a's wake callback nests b's wake and enable between those of a. The
        // flag is set on a alone, so b notes no updates.
        Probe.Create("a", woke: () => Probe.Create("b")).NotesUpdates = true;
        Assert.Equal("a.wake b.wake b.enable a.enable", Probe.Take());

        game.Step(2);

        Assert.Equal("a.start b.start a.update a.late a.update a.late", Probe.Take().Replace(" a.fixed", ""));
        Probe.Create("c");
        Probe.Take();
        // This single frame of 0.04 seconds is expected to hold two fixed steps, and c must start
        // before the first of them.
        game.Step(TimeSpan.FromSeconds(0.04));
        Assert.Equal("c.start a.fixed a.fixed a.update a.late", Probe.Take());
    }

    [Fact]
    public void AnInactiveObjectWakesWhenActivatedAndOnlyOnce()
    {
        var sleeper = Scenes.Active.Add(Probe.Detached("a").Inactive());
        game.Step();
        Assert.Equal("", Probe.Take());

        sleeper.SetActive(true);
        game.Step();
        // Switching off and on again brings only a disable and an enable, with no second wake or
        // start.
        sleeper.SetActive(false);
        sleeper.SetActive(true);
        game.Step();

        Assert.Equal("a.wake a.enable a.start a.disable a.enable", Probe.Take());
    }

    [Fact]
    public void AnObjectDestroyedWhileWakingNeverStarts()
    {
        // The object can already be found by name during its own wake. Destroying it there skips
        // the enable too, so no disable is noted either.
        Probe.Create("a", woke: () => Scenes.Find("a")!.Destroy());
        game.Step();

        Assert.Equal("a.wake a.destroy", Probe.Take());
    }

    [Fact]
    public void DestructionWaitsForTheEndOfTheFrameAndThenReadsAsAbsent()
    {
        var parent = Scenes.Active.Add(Probe.Detached("a").Containing(Probe.Detached("b").Expose(out Probe child)));
        game.Step();
        Probe.Take();

        parent.Destroy();
        // Both still exist after the call; the step that follows disables parent and child before
        // it destroys either.
        Assert.True(parent.Exists() && child.Exists());
        game.Step();

        Assert.Equal("a.disable b.disable a.destroy b.destroy", Probe.Take());
        Assert.False(parent.Exists() || child.Exists());
        Assert.Null(child.OrNull());
        Assert.Null(Scenes.Find<Probe>(includeInactive: true));
    }

    [Fact]
    public void QuitReachesComponentsInCreationOrderBeforeAnyIsDestroyed()
    {
        Probe.Create("first").Owner.KeepAcrossScenes();
        // The sibling indexes set the objects in another order than that of their creation, so
        // that calls made in hierarchy order would show.
        Probe.Create("second").Owner.SiblingIndex = 5;
        Probe.Create("third").Owner.SiblingIndex = 0;
        Probe.Take();

        Application.SetPaused(true);
        Assert.Equal("first.paused=True second.paused=True third.paused=True", Probe.Take());
        game.Dispose();

        Assert.StartsWith("first.quit second.quit third.quit ", Probe.Take());
        Assert.False(Application.IsPlaying);
    }

    [Fact]
    public void AFailingCallbackRoutineOrTaskIsLoggedAsAnExceptionAndTheFrameGoesOn()
    {
        game.AllowErrors();
        var probe = Probe.Create("a", woke: () => throw new InvalidOperationException("callback"));
        // The routine fails only when it is resumed after its yield, and the task after its own,
        // so the one step below must reach both.
        probe.StartRoutine(FailingRoutine());
        probe.CallAfter(0, () => throw new InvalidOperationException("delayed"));
        FailingTask().Forget();
        probe.NotesUpdates = true;

        game.Step();

        Assert.Equal("a.wake a.enable a.start a.update a.late", Probe.Take().Replace(" a.fixed", ""));
        Assert.All(["callback", "routine", "delayed", "task"], source => Assert.Contains(
            game.Log.Lines, line => line.Level == LogLevel.Exception && line.Text.Contains($"Exception: {source}")));
        Assert.DoesNotContain(game.Log.Lines, line => line.Level == LogLevel.Error);

        static IEnumerator FailingRoutine()
        {
            yield return null;
            throw new InvalidOperationException("routine");
        }

        static async Task FailingTask()
        {
            await Task.Yield();
            throw new InvalidOperationException("task");
        }
    }

    [Fact]
    public void ACloneKeepsTheActiveFlagAndPointsAtItsOwnParts()
    {
        var outside = SceneObject.Create("Outside");
        var template = new SceneObject("Card").Inactive().With(new Holder(), out var holder).Containing(
            new SceneObject("Badge").At(3, 4).As(out var badge).With(new Button(), out var button));
        (holder.Inner, holder.Outer, holder.Buttons) = (badge, outside, [button]);
        // The closure captures the template's badge, yet a click on the clone must rename the
        // clone's badge. The listener added below is not carried over, which the empty journal
        // shows.
        button.Clicked.Bind(() => badge.Name = "Clicked");
        button.Clicked.AddListener(() => Probe.Note("added"));

        var clone = template.Instantiate();
        var copy = clone.Require<Holder>();
        copy.Buttons[0].Clicked.Invoke();

        Assert.Equal(("Card(Clone)", false), (clone.Name, clone.ActiveSelf));
        Assert.Equal((clone.Children[0], outside), (copy.Inner, copy.Outer));
        Assert.Equal(("Clicked", new Vector2(3, 4)), (copy.Inner!.Name, copy.Inner.AnchoredPosition));
        Assert.Equal(("Badge", ""), (badge.Name, Probe.Take()));
    }

    private sealed class Holder : Component
    {
        public SceneObject? Inner { get; set; }
        public SceneObject? Outer { get; set; }
        public List<Button> Buttons { get; set; } = [];
    }
}
