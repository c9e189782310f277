/*
 * Checks small dashboard components one at a time: visibility by sign-in state, blur, delayed
 * lifecycle signals, sorting layers, the level selector and the button shine. Most run on the bare
 * engine and are stepped frame by frame or in fractions of a second, since what matters is the
 * state at a given moment. The selector needs a booted app with a backend reply changed
 * beforehand.
 */
namespace Orvella.Tests.App.Shell;

public class DashboardHelperTests
{
    [Fact]
    public void ObjectsFollowTheSignInStateUntilTheirControllerIsGone()
    {
        using var game = TestGame.Services();
        var (members, guests) = (SceneObject.Create("Members"), SceneObject.Create("Guests"));
        var controller = game.Add(
            new AuthStateVisibilityController { visibleWhenLoggedIn = [members], visibleWhenLoggedOut = [guests] });
        Assert.Equal((false, true), (members.ActiveSelf, guests.ActiveSelf));

        game.SignUp();
        Assert.Equal((true, false), (members.ActiveSelf, guests.ActiveSelf));

        // Once the controller is gone, the sign-out may change nothing. The frame in between lets
        // the removal take effect first.
        controller.Remove();
        game.Step();
        UserDataManager.Instance.SignoutUser();
        game.Run(0.1);
        Assert.True(members.ActiveSelf);
    }

    [Fact]
    public void ABlurIsDrivenOnItsOwnCopyOfTheMaterial()
    {
        using var game = TestGame.Engine();
        // The blur is given this material but must not write to it; its size of 2 is compared
        // again at the end.
        var shared = new Material();
        shared.SetFloat("_Size", 2);
        var blur = new BlurHelper { targetRenderer = new FrostedGlass { Material = shared } };
        // White fills the screen, black covers the upper half, and the pane lies over both with a
        // margin. A column at 270 passes through the pane and one at 50 misses it.
        game.Show(Ui.Group("Pattern",
            Ui.Group("White").With(new Box()),
            new SceneObject("Black").AlongTop(Screen.Height / 2).With(new Box { Fill = Color.Black }),
            Ui.Group("Pane").Stretched(100).With(blur.targetRenderer).With(blur)));
        game.Step();
        Assert.Equal(255, BrightnessBelowTheEdge(x: 270));

        (blur.DistortionSize, blur.DistortionAmount) = (40, 3);
        game.Step();
        // Just below the edge the blur mixes black into the white, so the value drops from 255 to
        // a middle grey, while outside the pane it stays at 255.
        Assert.InRange(BrightnessBelowTheEdge(x: 270), 130, 200);
        Assert.Equal(255, BrightnessBelowTheEdge(x: 50));

        blur.DistortionColor = Color.Black;
        game.Step();
        Assert.Equal(0, BrightnessBelowTheEdge(x: 270));
        Assert.Equal(2, shared.GetFloat("_Size"));

        // Reads one pixel five rows below the middle, on the white side of the edge. The picture
        // holds only greys, so the green channel is enough.
        int BrightnessBelowTheEdge(int x)
        {
            using var frame = game.Draw();
            return frame.GetPixel(x, frame.Height / 2 + 5).Green;
        }
    }

    [Fact]
    public void DelayedLifecycleSignalsOutliveTheDeactivation()
    {
        using var game = TestGame.Engine();
        var events = new ComponentLifecycleEvents { delayFrames = 2 };
        var heard = new List<string>();
        events.onEnable.Bind(() => heard.Add("enabled"));
        events.onDisable.Bind(() => heard.Add("disabled"));
        // The object is switched off at once, with both signals still waiting. After one frame
        // nothing has been heard; after the second both arrive, in the order they were caused.
        game.Add(events).Owner.SetActive(false);

        game.Step();
        Assert.Empty(heard);
        game.Step();
        Assert.Equal(["enabled", "disabled"], heard);
    }

    /// <summary>
    /// For the unknown layer the expected value is the one the canvas keeps, and an error is
    /// logged. The fixer switches itself off in all three cases.
    /// </summary>
    [Theory]
    [InlineData("System", SortingLayers.System)]
    [InlineData("Default", SortingLayers.World)]
    [InlineData("Nowhere", SortingLayers.Interface)]
    public void ACanvasMovesOnlyToALayerThatExists(string name, int expected)
    {
        using var game = TestGame.Engine();
        if (name == "Nowhere")
            game.ExpectError("Nowhere does not exist in this project! Create it");
        var canvas = game.Add(new Canvas());
        var fixer = canvas.Owner.Add(new SortingLayerFixer { layerName = name });
        game.Step();
        Assert.Equal((expected, false), (canvas.SortingLayer, fixer.Enabled));
    }

    [Fact]
    public void TheLevelSelectorAppearsWithItsRemoteSwitchAndChangesTheNextLevel()
    {
        // The switch is edited before the boot goes on, so the app reads it with its first
        // configuration. The value is a string, not a boolean.
        using var game = TestGame.Boot(g => g.Backend.Edit("config", reply => reply["values"]!["enable_level_changer"] = "true"));
        game.ReachDashboard();
        // Two steps forward and one back lead from level 1 to 3 and then to 2.
        game.Click("Next Level");
        game.Click("Next Level");
        game.Click("Previous Level");
        game.WaitFor("Level 2");
        Assert.True(game.Sees("Level: 2"));
        game.Screenshot("dashboard-level-selector");
    }

    [Fact]
    public void AShineSweepsOneAtATimeUntilItIsStopped()
    {
        using var game = TestGame.Engine();
        game.Show(ButtonShine.Over(new SceneObject("Button").Sized(200, 60), 20, autoPlay: false));
        var shine = game.WaitFor<ButtonShine>();
        // Without a delay the next sweep follows directly, which keeps the waits below short.
        shine.maxDelay = 0;

        shine.PlayShine();
        game.Run(shine.speed / 4);
        // The second call comes a quarter of the way through the sweep. At half time the shine
        // must be near the centre; had the call restarted it, it would be only a quarter of the
        // way across.
        shine.PlayShine();
        game.Run(shine.speed / 4);
        Assert.InRange(shine.shine.LocalPosition.X, -15, 15);
        game.WaitUntil(() => shine.shine.LocalPosition.X == -shine.offset);
        // Back at rest, the shine must set off again by itself, so repetition is shown to work
        // before it is stopped.
        game.WaitUntil(() => shine.shine.LocalPosition.X > 0);

        shine.StopShine();
        game.Run(1);
        // Samples about seven seconds in steps of 0.2, so a sweep that started again in that time
        // would be caught away from its resting place.
        for (double waited = 0; waited < 7; waited += 0.2)
        {
            game.Run(0.2);
            Assert.Equal(-shine.offset, shine.shine.LocalPosition.X);
        }
    }
}
