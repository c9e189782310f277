/*
 * Tests small interface behaviours one at a time, each on objects built for that test alone. The
 * usual path is to add the component, give it input or change its parent, let frames pass with
 * Step or Run, and then read positions, scales or active flags. Frames matter because much of this
 * work is done in a later update and not in the call that asks for it.
 */
namespace Orvella.Tests.App.Shell;

public class UiBehaviourTests
{
    /// <summary>
    /// A factor of 0.5 activates the targets with or without inversion. Inverted, 0.6 and above
    /// switch them off; not inverted, -3 does.
    /// </summary>
    [Theory]
    [InlineData(1.7f, false, true)]
    [InlineData(0.5f, false, true)]
    [InlineData(0.5f, true, true)]
    [InlineData(0.6f, true, false)]
    [InlineData(0.85f, true, false)]
    [InlineData(-3, false, false)]
    public void AFactorSwitchesItsTargetsInTheNextFrame(float factor, bool inverted, bool active)
    {
        using var game = TestGame.Engine();
        var target = SceneObject.Create("Target");
        // The target starts in the opposite state, so the first assertion proves that SetFactor
        // alone changes nothing and the second that the next frame does.
        target.SetActive(!active);
        // The null entry comes first to show that an empty slot does not stop the targets after
        // it.
        var change = game.Add(new DeactivateObjectByFactor { invertThreshold = inverted, targets = [null, target] });

        change.SetFactor(factor);
        Assert.NotEqual(active, target.ActiveSelf);
        game.Step();
        Assert.Equal(active, target.ActiveSelf);
    }

    [Fact]
    public void AForwardedDragScrollsTheTargetWithoutAClickAndADiagonalOneIsTwoSwipes()
    {
        using var game = TestGame.Engine();
        var content = new SceneObject("Content").AlongTop(2000);
        var list = new SceneObject("List").Sized(400).With(new ScrollView { Content = content }, out var scroll)
            .Containing(content);
        game.Show(list);
        game.Show(new SceneObject("Tile").Stretched().With(new Box())
            .With(new DragEventForwarder { DragTarget = list })
            .With(new SwipeListener(), out var swipes));
        List<string> seen = [];
        swipes.swipeLeft.AddListener(() => seen.Add("left"));
        swipes.swipeUp.AddListener(() => seen.Add("up"));

        // The drag goes 400 to the left and 600 up, so the listener reports one swipe for each
        // axis.
        game.Drag(new Vector2(500, 100), new Vector2(100, 700));

        // The upper bound is the 2000 of content less the 400 of the list; the lower one lets up
        // to 100 of the 600 dragged go unused.
        Assert.InRange(scroll.Offset, 500, 1600);
        Assert.Equal(["left", "up"], seen);
    }

    /// <summary>
    /// The strip follows the unsafe height but measures 16 where there is none and stops at 128 for
    /// 300.
    /// </summary>
    [Theory]
    [InlineData(0, 16)]
    [InlineData(60, 60)]
    [InlineData(300, 128)]
    public void PanelsKeepToTheSafeAreaOrCoverTheStripAboveIt(float unsafeTop, float strip)
    {
        using var game = TestGame.Engine();
        Screen.SafeArea = new Rect(0, 0, Screen.Width, Screen.Height - unsafeTop);
        var safe = new SceneObject("Safe").With(new SafeArea());
        var cutout = new SceneObject("Cutout").With(new SafeAreaInverted());
        game.Show(new SceneObject("Page").Stretched().Containing(safe, cutout));
        game.Step();

        // Y grows upwards, so Top is the upper edge. With 300 unsafe, the panel begins 300 below
        // the screen's top while the strip reaches down only 128.
        Assert.Equal(Screen.Height - unsafeTop, safe.ScreenRect.Top, 0.01);
        Assert.Equal(Screen.Height - strip, cutout.ScreenRect.Y, 0.01);
        Assert.Equal(Screen.Height, cutout.ScreenRect.Top, 0.01);
    }

    [Fact]
    public void FittersFollowTheirParent()
    {
        using var game = TestGame.Engine();
        var scaled = new SceneObject("Scaled").Sized(200, 100).With(new ScaleToFitInsideParent());
        var framed = new SceneObject("Framed").With(new MaintainRelativeSizeToParentConstraint
        {
            relativeLeft = 0.1f,
            relativeRight = 0.1f,
            relativeTop = 0.1f,
            relativeBottom = 0.1f,
        });
        var parent = new SceneObject("Parent").Sized(100, 100).Containing(scaled, framed);
        game.Show(parent);
        game.Step();
        // The smaller ratio wins: 100/200 against 100/100 gives 0.5. In the wider parent it is
        // 400/200 against 100/100, which gives 1.
        Assert.Equal(0.5f, scaled.LocalScale.X);

        parent.Sized(400, 100);
        game.Step();
        Assert.Equal(1, scaled.LocalScale.X);
        // All four margins come from the parent's width: 0.1 of 400 is 40, at the top and bottom
        // too, which leaves a frame of 320 by 20.
        Assert.Equal(parent.ScreenRect.Inflate(-40), framed.ScreenRect);
    }

    [Fact]
    public void CoinsInTheAirAreNotFlownTwiceAndAllArrive()
    {
        using var game = TestGame.Engine();
        var coins = game.Add(new CoinFlyAnimation
        {
            objectTemplate = new SceneObject("Coin"),
            startPosition = SceneObject.Create("From"),
            target = SceneObject.Create("To").At(100, 300),
            maxObjects = 7,
        });

        coins.Animate();
        // The second call comes while the first coins are still flying and must add none, so the
        // total is 7 and not 14.
        coins.Animate();
        game.Run(1);

        Assert.Equal(7, coins.Objects);
        // Coins that arrive are switched off at the target but remain children of the owner.
        Assert.All(coins.Owner.Children, coin => Assert.Equal((false, new Vector2(100, 300)), (coin.ActiveSelf, coin.Position)));
    }

    [Fact]
    public void AClickLeavesOneBurstOfSparklesThatRemovesItself()
    {
        using var game = TestGame.Engine();
        var layer = Scenes.Active.Add(CursorEffect.Build());

        Input.SendPointerDown(Screen.Center);
        game.Run(0.2);
        // One click makes one child in the layer, which later goes away without any further call.
        Assert.Single(layer.Children);
        game.WaitUntil(() => layer.Children.Count == 0);
    }

    [Fact]
    public void GlyphsRideTheCurveUntilTheTextChanges()
    {
        using var game = TestGame.Engine();
        var label = new Label { Text = "Level complete", FontSize = 50, Color = Color.Black };
        var wave =
            new TextAnimateCurve { label = label, curve = Curve.Smooth((0, 0), (0.5f, 1), (1, 0)), amplitudeMultiplier = 40 };
        game.Show(new SceneObject("Title").With(label).With(wave));

        // The glyph is centred at 0 in a text that runs from -100 to 100, so it sits halfway. The
        // curve is 1 there, and the multiplier of 40 lifts it by 40.
        Assert.Equal(40, wave.Pose(new Rect(-5, -5, 10, 10), new Rect(-100, -5, 200, 10)).Translation.Y, 1.0);
        game.Screenshot("text-on-a-curve");
        label.Text = "Other";
        game.Run(0.1);
        // The poses belong to the old text's glyphs, so a new text ends the animation.
        Assert.False(wave.Playing);
    }
}
