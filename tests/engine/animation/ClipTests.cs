/*
 * Plays clips on scene objects and checks their tracks, events, chaining, clocks and cost in
 * repaints. Each test takes a started engine from Running, plays a clip through a ClipPlayer or
 * the Playing shorthand, and advances frames by hand, so that positions and event orders can be
 * worked out beforehand. Long single frames show that events are caught up in order, and the tests
 * of stepped clips count changes against frames presented. Listener gives events a component to
 * find on the object that plays them.
 */
namespace Orvella.Tests.Engine.Animation;

public class ClipTests
{
    [Fact]
    public void TracksAnimateChildrenAndLetGoAtTheEnd()
    {
        var game = Running();
        // On redirects the tracks that follow it, so X moves the root while Scale and Active act
        // on the dot.
        var clip = new Clip("in").X((0, 100), (1, 0)).On("Box/Dot").Scale((0, 0), (1, 2)).Active((0, false), (0.4f, true));
        var root = game.Show(new SceneObject("Root")
            .Containing(new SceneObject("Box").Containing(new SceneObject("Dot").As(out var dot)))
            .With(new ClipPlayer { Clips = [clip] }, out var player));

        player.Play("in");
        // The first keys are applied by Play itself, before a frame has run.
        Assert.Equal((100, false), (root.AnchoredPosition.X, dot.ActiveSelf));

        // Halfway through, the scale is 2 * 0.5 = 1, and the key at 0.4 s has already switched the
        // dot on.
        game.Run(0.5);
        Assert.Equal(1, dot.LocalScale.Y, 0.01);
        Assert.True(dot.ActiveSelf && player.IsPlayingClip("in"));

        game.Run(0.6);
        Assert.Equal((0, 2, false), (root.AnchoredPosition.X, dot.LocalScale.X, player.IsPlaying));
        // A finished clip must no longer write its last key, or the root would be pulled back from
        // 7 to 0.
        root.At(7, 0);
        game.Step();
        Assert.Equal(7, root.AnchoredPosition.X);
    }

    [Fact]
    public void ALongFrameRaisesEveryEventInOrderOnTheCloneDespiteAFailingOne()
    {
        var game = Running();
        game.ExpectError("boom");
        // The events are declared out of time order, and the one that throws lies between two that
        // must still run.
        var template = new SceneObject("Template").With(new Listener(), out var original).Playing(new Clip()
            .Event<Listener>(0.2f, listener => listener.Routine())
            .Event<Listener>(0, listener => listener.Heard.Add("first"))
            .Event(0.1f, _ => throw new InvalidOperationException("boom"))
            .Then<Listener>(listener => listener.Heard.Add("last")));
        var heard = template.Instantiate().Require<Listener>().Heard;

        // One frame of 0.3 s passes all the events. The routine runs up to its yield within it, so
        // "resumed" comes only in a later frame, after "last".
        game.Step(TimeSpan.FromSeconds(0.3));
        game.Step(2);

        Assert.Equal(["first", "routine", "last", "resumed"], heard);
        // The event finds its Listener on the object that plays the clip, so the template's own
        // list stays empty.
        Assert.Empty(original.Heard);
    }

    [Fact]
    public void ALoopRaisesItsEventsOnEveryLapUntilOneStopsIt()
    {
        var game = Running();
        var laps = 0;
        var player = game.Add(new ClipPlayer());
        // The event is the clip's only content and makes a lap 0.05 s long. The fourth lap
        // deactivates the owner.
        player.Play(new Clip().Looping().Event(0.05f, owner => owner.SetActive(++laps < 4)));

        // 0.16 s holds three whole laps, so a single frame must raise the event three times.
        game.Step(TimeSpan.FromSeconds(0.16));
        Assert.Equal(3, laps);
        // This frame has room for six more laps, but the first of them stops the player, and the
        // rest must not be raised.
        game.Step(TimeSpan.FromSeconds(0.3));
        Assert.Equal((4, false), (laps, player.IsPlaying));
    }

    [Fact]
    public void AnEndEventCanStartTheNextClip()
    {
        var game = Running();
        var player = game.Add(new ClipPlayer());
        // The next clip starts while the first is still finishing, so that finish must not stop
        // the player again, and the first clip's end scale must already be in place.
        player.Play(Clips.PopIn().Then<ClipPlayer>(self => self.Play(Clips.Spin())));

        game.Run(1);

        Assert.True(player.IsPlayingClip("Spin"));
        Assert.Equal(Vector2.One, player.Owner.LocalScale);
    }

    [Fact]
    public void JoinedClipsTakeTurnsAndSlideAboutTheRestingPlace()
    {
        var game = Running();
        var player = game.Add(new ClipPlayer());
        // The slides are offsets from wherever the object rests, so 100 units away from 30 is 130.
        var owner = player.Owner.At(30, 0);
        var slide = Clips.SlideIn(100, 0, 1, Ease.Linear);
        player.Play(slide.Then(Clips.SlideOut(100, 0, 1, Ease.Linear), after: 1).Then(Clips.FadeOut()).ThenDestroy());

        // Sampled every 0.5 s: the slide in passes 80 and reaches 30 at 1 s, the gap holds 30
        // until 2 s, and the slide out passes 80 and reaches 130 at 3 s.
        foreach (var expected in new[] { 80, 30, 30, 30, 80, 130 })
        {
            game.Run(0.5);
            Assert.Equal(expected, owner.Position.X, 0.1);
        }

        game.Run(0.3);
        Assert.False(owner.Exists());
    }

    [Fact]
    public void APauseHoldsOnlyScaledMotionAndASuspensionAllButTheExempt()
    {
        var game = Running();
        // One turn in 9 s is 40 degrees a second, so a second of motion reads -40.
        var scaled = SceneObject.Create("Scaled").Playing(Clips.Spin(9));
        var unscaled = SceneObject.Create("Unscaled").Playing(Clips.Spin(9), unscaled: true);
        Time.Scale = 0;
        game.Run(1);
        Assert.Equal(0, scaled.Rotation);
        Assert.Equal(-40, unscaled.Rotation, 1f);

        // The time scale is still 0, yet the exempt object now turns for a second, while the
        // unscaled one stays at -40 and does not reach -80.
        scaled.RunsWhileSuspended = true;
        using var suspension = Application.Suspend();
        game.Run(1);
        Assert.Equal(-40, scaled.Rotation, 1f);
        Assert.Equal(-40, unscaled.Rotation, 1f);
    }

    [Fact]
    public void AWrongNameOrPathIsReportedAndTheRestPlays()
    {
        var game = Running();
        game.ExpectError("no clip \"absent\"");
        game.ExpectError("ClipPlayer/Ghost");
        var player = game.Add(new ClipPlayer());

        player.Play("absent");
        // The empty path leads back to the player's own object. The track for the missing child is
        // dropped alone, and the single key after it is applied by Play at once.
        player.Play(new Clip().On("Ghost").Scale((0, 2)).On("").Scale((0, 3)));

        Assert.Equal(3, player.Owner.LocalScale.X);
    }

    /// <summary>
    /// A fade in steps takes only its steps, counted from full, where it rests exactly, even where the steps do not divide
    /// it evenly, as two levels of a shown alpha of 0.6 do not; its other end is the step nearest to it.
    /// </summary>
    [Theory]
    [InlineData(0.02f)]
    [InlineData(2 / (255 * 0.6f))]
    public void AFadeInStepsTakesOnlyItsStepsAndStillReachesBothEnds(float step)
    {
        var game = Running();
        var shimmer = game.Show(new SceneObject("Shimmer").Sized(40).With(new Box()).Playing(Clips.Blink(0.5f, 2, step)));
        var alphas = new List<float>();
        for (int frame = 0; frame < 120; frame++)
        {
            game.Step();
            alphas.Add(shimmer.Get<FadeGroup>()!.Alpha);
        }

        // The distance from full, measured in steps, has to be a whole number.
        Assert.All(alphas, alpha => Assert.Equal(MathF.Round((1 - alpha) / step), (1 - alpha) / step, 3));
        // With the second step size, 0.5 is 38.25 steps from full, so the fade turns at 38 steps,
        // an alpha of about 0.503. Hence the tolerance of half a step.
        Assert.Equal(0.5f, alphas.Min(), step / 2);
        Assert.Equal(1f, alphas.Max());
        // One fade down and back takes 0.5 / step changes each way: 50 in all for a step of 0.02
        // and about 76 for the other.
        int changes = alphas.Zip(alphas.Skip(1), (a, b) => a != b).Count(changed => changed);
        Assert.InRange(changes, 2 * 0.5f / step - 2, 2 * 0.5f / step + 2);
    }

    /// <summary>
    /// A pulse in steps of a window pixel across its width repaints once for each step, and never between, and rests at its
    /// own size, also where a unit is not a whole number of window pixels.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(747, 1333)]
    public void APulseInPixelStepsRepaintsOnlyWhenItGrowsByAPixel(int windowWidth, int windowHeight)
    {
        var game = Running();
        var window = game.OpenWindow(windowWidth, windowHeight);
        const float across = 100;
        var button = game.Show(new SceneObject("Button").Sized(across, 40).With(new Box { Fill = Color.Black, Radius = 8 })
            .Containing(Ui.Title("Play").Stretched())
            .Playing(Clips.Pulse(1.1f, 1, across)));
        // Draws the button once before the count is taken, so that its first appearance is not
        // counted as a repaint.
        game.Step();
        var scales = new List<float>();
        int presented = window.PresentedFrames;
        for (int frame = 0; frame < 60; frame++)
        {
            game.Step();
            scales.Add(button.LocalScale.X);
        }

        // The button's width in window pixels, so that a scale change of 1 / pixels widens it by
        // exactly one pixel.
        float pixels = across * Screen.PixelScale;
        Assert.All(scales, scale => Assert.Equal(MathF.Round((scale - 1) * pixels), (scale - 1) * pixels, 3));
        Assert.Equal(1, scales.Min());
        Assert.Equal(1.1f, scales.Max(), 0.5f / pixels);
        int changes = scales.Zip(scales.Skip(1), (a, b) => a != b).Count(changed => changed);
        Assert.InRange(changes, 2 * 0.1f * pixels - 2, 2 * 0.1f * pixels + 1);
        // Each change must be presented. One more is allowed, as a change between the frame before
        // the loop and the first one recorded is presented but missing from the pairs.
        Assert.InRange(window.PresentedFrames - presented, changes, changes + 1);
    }

    [Theory]
    [InlineData("shown", true)]
    [InlineData("shown, and then frames that the window skips", true)]
    [InlineData("under a cover", false)]
    [InlineData("scrolled out of its mask", false)]
    [InlineData("beyond the window", false)]
    [InlineData("in a hidden window", false)]
    public void ALoopKeepsASleepingWindowAwakeOnlyWhileItShows(string where, bool awake)
    {
        var game = Running();
        game.OpenWindow();
        var swaying = new SceneObject("Swaying").Sized(40).With(new Box()).Playing(new Clip().X((0, 0), (2, 1)).Looping());
        // The mask is 100 units in size and the object 300 from its middle, so nothing of it shows
        // there; the other cases leave it in view or put it far outside the window.
        game.Show(where switch
        {
            "scrolled out of its mask" => new SceneObject("View").Sized(100).With(new Mask()).Containing(swaying.At(0, 300)),
            "beyond the window" => swaying.At(0, 2000),
            _ => swaying,
        });
        if (where == "under a cover")
            game.Show(new SceneObject("Cover").Stretched().With(new Box { Bleeds = true, Opaque = true }));
        game.Step(2);

        if (where == "in a hidden window")
            Renderer.SkipFrame(hidden: true);
        // Only the case whose name ends in "skips" runs these extra undrawn frames, which must not
        // make a visible loop count as hidden.
        for (int skipped = 0; where.EndsWith("skips", StringComparison.Ordinal) && skipped < 5; skipped++)
            MainLoop.RunUndrawnFrame();
        MainLoop.RunUndrawnFrame();

        // Zero means that a frame is due now, and infinity that nothing will wake the window by
        // itself.
        Assert.Equal(awake ? 0 : double.PositiveInfinity, Application.SecondsUntilDue());
    }

    /// <summary>No time passes in the very first frame, so get it over with.</summary>
    private static TestGame Running()
    {
        var game = TestGame.Engine();
        game.Step();
        return game;
    }

    private sealed class Listener : Component
    {
        /// <summary>
        /// Held per component, so a clone's events can be told from its template's.
        /// </summary>
        public List<string> Heard { get; } = [];

        public IEnumerator Routine()
        {
            Heard.Add("routine");
            yield return null;
            Heard.Add("resumed");
        }
    }
}
