/*
 * Drives state machines through an Animator inside a simulated engine and checks which state each
 * layer rests in, how parameters steer it and what a clip leaves on its object. Most tests set a
 * trigger, bool or integer, let game time pass with Run or Step, and then read the state,
 * normalised time or alpha. The order matters: a parameter is stored at once, while the state it
 * leads to is read after a frame has run. Recorder writes down the callbacks of one state so that
 * their order can be compared.
 */
namespace Orvella.Tests.Engine.Animation;

public class AnimatorTests
{
    [Fact]
    public void ATriggerStaysLatchedUntilUsedAndMovesEveryLayer()
    {
        var game = TestGame.Engine();
        var machine = new StateMachine()
            .State("Intro", Clips.FadeIn(0.5f), then: "Idle")
            .State("Idle")
            .State("Gone")
            .Go("Idle", "Gone", When.Trigger("Go"));
        // Both layers share one machine object, so the position within it must be kept per layer
        // and not in the machine.
        var animator = game.Add(new Animator { Layers = [machine, machine] });

        animator.SetTrigger("Go");
        // Writing a bool under the trigger's name must not unlatch it.
        animator.SetBool("Go", false);
        // At 0.4 s the 0.5 s intro still plays, and only Idle has a way out on "Go", so the
        // trigger has to wait.
        game.Run(0.4);
        Assert.Equal("Intro", animator.GetState());

        // At 0.6 s the intro is over. The trigger is cleared only after both layers have gone
        // through Idle to Gone, or layer 1 would be stuck in Idle.
        game.Run(0.2);
        Assert.Equal(("Gone", "Gone", false), (animator.GetState(0), animator.GetState(1), animator.IsTriggerSet("Go")));
    }

    [Fact]
    public void NormalisedTimePasses1InEveryRestingStateAndDropsOnceATransitionIsDue()
    {
        var game = TestGame.Engine();
        var animator = game.Add(new Animator
        {
            Layers =
            [
                StateMachine.Toggle("Visible", Clips.FadeIn(1), Clips.FadeOut()),
                new StateMachine().State("Empty"),
                new StateMachine().State("Loop", Clips.Spin(0.5f)),
            ],
        });
        // The looping layer reaches 1.1 / 0.5 = 2.2. The state with no clip must pass 2 as well,
        // which plain seconds would not give it.
        game.Run(1.1);
        Assert.All([0, 1, 2], layer => Assert.True(animator.GetNormalizedTime(layer) > 2));
        Assert.Equal(0, animator.Require<FadeGroup>().Alpha);

        animator.SetBool("Visible", true);
        // No frame has run since the bool was set, so the zero comes from the transition being due
        // and not from the new state having begun.
        Assert.Equal(0, animator.GetNormalizedTime());
        game.Run(1.5);
        Assert.Equal(1.5, animator.GetNormalizedTime(), 0.05);
        Assert.Equal(1, animator.Require<FadeGroup>().Alpha);
    }

    [Fact]
    public void DisablingPausesAndReactivatingResetsEvenWhileDisabled()
    {
        var game = TestGame.Engine();
        var animator = game.Add(new Animator { Layers = [StateMachine.Toggle("On", Clips.FadeIn(1), Clips.FadeOut())] });
        animator.SetBool("On", true);
        game.Run(0.5);

        animator.Enabled = false;
        // Had the clock gone on, the time would read 1.5 and not 0.5.
        game.Run(1);
        Assert.Equal(0.5, animator.GetNormalizedTime(), 0.05);

        // The integer is set while the owner is inactive and the owner returns while the animator
        // is still disabled, so the reset must clear that value too and must not depend on
        // Enabled.
        animator.Owner.SetActive(false);
        animator.SetInteger("Step", 2);
        animator.Owner.SetActive(true);
        animator.Enabled = true;
        Assert.Equal(("Off", false, 0), (animator.GetState(), animator.GetBool("On"), animator.GetInteger("Step")));
    }

    [Fact]
    public void ExactlyOnePageShowsAndClonesTurnTheirOwn()
    {
        var game = TestGame.Engine();
        string[] pages = ["Choice", "Email", "Password"];
        var template = new SceneObject("Form")
            .Containing(pages.Select(page => new SceneObject(page)))
            .Animated(StateMachine.Steps("Step", pages));
        var (form, other) = (template.Instantiate(), template.Instantiate());

        // The steps go backwards as well as forwards and end on a page already left, so a page
        // must be able to return at full alpha.
        foreach (var step in new[] { 2, 1, 0, 2 })
        {
            form.Require<Animator>().SetInteger("Step", step);
            game.Run(0.5);
            var shown = Assert.Single(form.Children, page => page.ActiveSelf);
            Assert.Equal((pages[step], 1), (shown.Name, shown.Require<FadeGroup>().Alpha));
            Assert.Equal("Choice", Assert.Single(other.Children, page => page.ActiveSelf).Name);
        }
    }

    [Fact]
    public void OfSeveralStandingConditionsTheFirstHoldsTheMachine()
    {
        var game = TestGame.Engine();
        var machine = new StateMachine().State("Idle").State("A").State("B")
            .GoFromAny("A", When.True("A"))
            .GoFromAny("B", When.True("B"));
        var animator = game.Add(new Animator { Layers = [machine] });
        animator.SetBool("A", true);
        animator.SetBool("B", true);

        // Several frames are needed: a machine that left A for the other true condition would
        // alternate between A and B.
        for (var frame = 0; frame < 3; frame++)
        {
            game.Step();
            Assert.Equal("A", animator.GetState());
        }
    }

    [Fact]
    public void BehavioursAndTheEndEventRunOnceInOrder()
    {
        var game = TestGame.Engine();
        List<string> heard = [];
        var machine = new StateMachine()
            .State("Idle")
            .Triggered("Play", new Clip().Event(0.1f, _ => heard.Add("event")), then: "Idle")
            .Behaviour("Play", new Recorder(heard));
        game.Add(new Animator { Layers = [machine] }).SetTrigger("Play");

        // No time passes in the first frame, so it only enters the state. The next one lasts 0.2
        // s, twice the clip's 0.1 s, which gives "update 2" after the event, and the exit follows
        // once in the later frames.
        game.Step();
        game.Step(TimeSpan.FromSeconds(0.2));
        game.Step(3);

        Assert.Equal(["enter", "event", "update 2", "exit"], heard);
    }

    [Fact]
    public void AMisspeltStateIsRefusedAtOnce() => Assert.Throws<ArgumentException>(
        () => new Animator { Layers = [new StateMachine().State("Idle", then: "Idel")] });

    private sealed class Recorder(List<string> heard) : StateBehaviour
    {
        public override void OnStateEnter(Animator animator) => heard.Add("enter");

        public override void OnStateUpdate(Animator animator, float normalizedTime) => heard.Add($"update {normalizedTime:0}");

        public override void OnStateExit(Animator animator, float normalizedTime) => heard.Add("exit");
    }
}
