/*
 * Drives the view controller through its slides, its events and its interruptions. Open builds six
 * views under one controller, each with a button that bears its name and a counter of how often it
 * was enabled. Tests then ask for a view, by method or by game event, and let part or all of a
 * slide pass. The button texts show which views are on screen, and the counters show whether a
 * view was really switched off and on again. The last test covers a state machine behaviour and
 * needs no controller.
 */
using static TavixSDK.Scripts.Shell.UIController;

namespace Orvella.Tests.App.Shell;

public class ViewTests
{
    [Fact]
    public void ViewsWakeWithTheSceneAndOnlyTheDashboardStays()
    {
        using var game = TestGame.Engine();
        var views = Open(game);

        Assert.Equal(["Background", "Dashboard"], game.Texts);
        // A count of 1 on an inactive object means that the view was switched on once at the start
        // and then put away.
        Assert.Equal((1, false), (views.CashOut.Require<EnableCounter>().Count, views.CashOut.Owner.ActiveSelf));
    }

    [Fact]
    public void TheChosenSlidesMoveTheTargetTheDashboardAndItsBackground()
    {
        using var game = TestGame.Engine();
        var views = Open(game);
        int arrivals = 0;
        views.Account.BecameVisible.AddListener(() => arrivals++);

        views.ChangeShowAnimation(View.Account, ShowAnimation.FromRight);
        views.ChangeHideAnimation(View.Dashboard, HideAnimation.ToLeft);
        views.ToSettings();
        // Halfway through, the account is still to the right and the dashboard already to the
        // left, with the background at exactly the dashboard's offset.
        game.Run(UIView.SlideSeconds / 2);
        Assert.True(views.Account.Owner.AnchoredPosition is { X: > 0, Y: 0 });
        Assert.True(views.Dashboard.Owner.AnchoredPosition is { X: < 0, Y: 0 });
        Assert.Equal(views.Dashboard.Owner.AnchoredPosition, views.Background.Owner.AnchoredPosition);

        game.Run(UIView.SlideSeconds);
        // Asking for the view already shown must do nothing, so arrivals stays at 1.
        views.ToSettings();
        Assert.Equal(["Account"], game.Texts);
        Assert.Equal((1, views.Account), (arrivals, views.GetCurrentView()));
    }

    [Fact]
    public void AViewKeptActiveWhileHiddenTakesNoClicksAndComesBackAtOnceWithoutASlide()
    {
        using var game = TestGame.Engine();
        var views = Open(game);
        views.ToCashOut();
        // With false the hidden view's object stays active, so hiding has to be judged by IsHidden
        // and by its refusal of clicks.
        views.DisableObjectWhenHidden(View.CashOut, false);

        GameEvents.Send("verification");
        game.Run(1);
        Assert.True(views.CashOut is { IsHidden: true, IsActiveAndEnabled: true });
        Assert.False(game.CanClick("CashOut"));

        views.ChangeShowAnimation(View.CashOut, ShowAnimation.None);
        GameEvents.Send("cashout");
        // No frame has passed since the event, so the view is visible at once. The count of 2
        // comes from waking and the first opening; the return adds none because the object was
        // never switched off.
        Assert.Equal((true, 2), (views.CashOut.IsVisible, views.CashOut.Require<EnableCounter>().Count));
        game.WaitUntil(() => !views.Verification.Owner.ActiveSelf);
    }

    [Fact]
    public void AViewCalledBackOnItsWayOutStartsAfresh()
    {
        using var game = TestGame.Engine();
        var views = Open(game);
        views.ToCashOut();
        game.Run(1);
        int starts = views.CashOut.Require<EnableCounter>().Count;

        views.ToDashboard();
        game.Run(UIView.SlideSeconds / 2);
        // Called back in mid-slide, the view must be switched off and on again: one more OnEnable,
        // not a mere reversal of the slide.
        views.ToCashOut();
        game.Run(1);

        Assert.Equal((true, starts + 1), (views.CashOut.IsVisible, views.CashOut.Require<EnableCounter>().Count));
    }

    [Fact]
    public void TurningBackHalfwayEndsOnTheViewAskedForLast()
    {
        using var game = TestGame.Engine();
        var views = Open(game);

        views.ToAuth();
        game.Run(UIView.SlideSeconds / 2);
        // The dashboard is on its way out when it is asked for again. It must end at position zero
        // with Auth gone, not stay where the slide was broken off.
        views.ToDashboard();
        game.Run(1);

        Assert.Equal(["Background", "Dashboard"], game.Texts);
        Assert.Equal(Vector2.Zero, views.Dashboard.Owner.AnchoredPosition);
    }

    /// <summary>
    /// The fade lasts 1 second. Leaving the state after 0.6 keeps the object active, whereas by 1.1
    /// the clip has ended and the object is off.
    /// </summary>
    [Theory]
    [InlineData(0.6, true)]
    [InlineData(1.1, false)]
    public void AStateDeactivatesItsObjectOnlyOncePlayedThrough(double leftAfter, bool staysActive)
    {
        using var game = TestGame.Engine();
        var machine = new StateMachine().State("Leaving", Clips.FadeOut(1)).Triggered("Stay", new Clip())
            .Behaviour("Leaving", new DisableObjectAfterAnimationBehaviour());
        var popup = game.Show(new SceneObject("Popup").Animated(machine, out var animator));

        game.Run(leftAfter);
        animator.SetTrigger("Stay");
        // The extra second takes the 0.6 case past the time when the fade would have ended, so a
        // late switch-off would be caught.
        game.Run(1);

        Assert.Equal(staysActive, popup.ActiveSelf);
    }

    private static UIController Open(TestGame game)
    {
        string[] names = ["Background", "Dashboard", "Auth", "Account", "CashOut", "Verification"];
        // Each button sits 80 apart from the next, so views shown together do not cover one
        // another's. ToArray is needed because the result is read twice, and a lazy query would
        // build a second set of views.
        var views = names
            .Select((name, row) => Ui.Group($"{name} View", Ui.PrimaryButton(name).At(0, row * 80)))
            .Select(screen => screen.With(new EnableCounter()).Add(new UIView()))
            .ToArray();
        // The arguments are picked by index and do not follow the order of names: Dashboard comes
        // before Background, and Verification before CashOut. Change both lines together.
        var controller = Build(views[1], views[0], views[2], views[3], views[5], views[4]);
        game.Show(Ui.Group("Views", [controller, .. views.Select(view => view.Owner)]));
        return controller.Require<UIController>();
    }

    private sealed class EnableCounter : Component
    {
        public int Count { get; private set; }

        protected override void OnEnable() => Count++;
    }
}
