using Orvella.Desktop;
using Orvella.Tools;
using TavixSDK.Scripts.Engagement;
using SkiaSharp;

namespace Orvella.Tests.Journeys;

/// <summary>The window repaints only what changed; every frame it shows must be the one that a full redraw would give.</summary>
public sealed class RepaintJourneys
{
    /// <summary>Three colours on a wide board make long groups, and so striped pieces, packages and colour bombs.</summary>
    private const string SpecialsLevel = """
        { "width": 9, "height": 9, "layers": [],
          "properties": { "mode": 1, "limitType": 0, "limit": 999, "color limit": 3, "target1": "9999,1", "target2": "9999,2",
                          "star1": 10000, "star2": 20000, "star3": 40000 } }
        """;

    [Fact]
    public void EveryFrameOfAJourneyMatchesAFullRedrawPixelForPixel()
    {
        using var game = TestGame.Boot();
        using var check = new FullRedrawCheck(game.OpenWindow());
        game.WaitFor("I Agree");
        game.Run(1);
        game.ReachDashboard();
        game.Run(3);

        game.AwaitLayout(() => game.SignUp());
        game.Run(2);
        game.Click("Tavix Points");
        game.WaitFor("About Tavix Points");
        Toast.Show("A toast", "over a dialog");
        game.Run(1);
        game.Click("Okay!");
        game.Run(6);

        game.OpenAccount();
        game.Scroll("Account View", -4);
        game.Run(1);
        game.Click("Account Details");
        game.Click("Google Link");
        game.Run(1);
        game.Click("Cancel");
        game.Run(1);

        game.Window!.Resize(1600, 900);
        game.Run(1);
        game.Window.Resize(540, 960);
        game.Click("Back");
        game.Click("Back");
        game.WaitUntilGone("Account View");

        Resources.Register(LevelFile.ResourcePath(1), () => SpecialsLevel);
        game.Click("Play");
        var board = game.StartLevel();
        var bot = new Bot(seed: 3);
        for (int tap = 0; tap < 12 && board.AcceptsTaps; tap++)
        {
            BotTable.Press(bot.Choose(board)!);
            game.WaitUntil(() => !Input.HasPendingEvents && board.AcceptsTaps);
        }

        game.Run(2);
        Assert.True(check.Compared > 1000, $"Only {check.Compared} frames were compared.");
        Assert.True(check.Partial > 300, $"Only {check.Partial} of {check.Compared} frames were repainted in part.");
    }

    /// <summary>
    /// Objects go, come and move beneath a dialog's cover, a toast and frosted glass, while a video plays, the carousel turns,
    /// coins stream from a gift and web pages are shown.
    /// </summary>
    [Fact]
    public void WhatChangesBeneathCoversAndWhatMovesByItselfMatchAFullRedraw()
    {
        using var game = TestGame.AtDashboard(signedIn: true, TestGame.WithVideo);
        using var check = new FullRedrawCheck(game.OpenWindow());
        var follow = FollowButtonManager.Instance!;
        game.WaitUntilClickable("Follow Button(Clone)");
        game.WaitUntil(() => Scenes.Find<Polaroid>()?.videoPlayer.Frame > 12);

        Alert.Insist("Success", "Your code was redeemed successfully.");
        game.WaitUntilClickable("Okay");
        follow.Reset();
        ChangeBeneath(game, () =>
        {
            follow.Initialize();
            return follow.Owner.Children[^1];
        });
        game.Click("Okay");
        game.Run(1);

        var dashboard = game.Find("Dashboard Canvas");
        Toast.Show("A toast", "over the dashboard");
        game.Run(1);
        ChangeBeneath(game, () => Probe(dashboard, new Vector2(0, 410), new Box { Fill = Theme.Pink.Top, Radius = 12 }));

        var frost = new Material();
        frost.SetFloat(FrostedGlass.BlurProperty, 6);
        frost.SetFloat(FrostedGlass.RippleProperty, 3);
        frost.SetColor(FrostedGlass.TintProperty, Color.White.WithAlpha(0.2f));
        var pane = new SceneObject("Pane").Pinned(Anchor.Center, 0, 100).Sized(320, 180).With(new FrostedGlass { Material = frost });
        game.Show(pane);
        ChangeBeneath(game, () => Probe(dashboard, new Vector2(-40, 80), new Box { Fill = Theme.Blue.Top }));
        pane.Destroy();
        game.Run(1);

        game.Click("Invite");
        game.Click("Points History");
        game.WaitForInPage("Nothing yet");
        game.Run(1);
        game.Click("Close Referrals");
        game.Run(1);
        game.Click("Referral Screen/Panel/Close");
        game.Run(1);

        game.Click("Messages");
        game.ClickInPage("Collect 500 points");
        game.WaitFor("+500");
        game.WaitUntil(() => Scenes.Find<RedeemTavixPointGiftWindow>() is null);

        var locked = game.Backend.Edit("userRewardConfig", reply => (reply["partyPower"], reply["hasEarnedMaxLoyaltyPoints"],
            reply["nextRewardPeriodResetAt"]) = (0, true, game.Clock.GetUtcNow().AddHours(2).ToUnixTimeMilliseconds()));
        game.GrantPoints(400);
        game.RefreshDashboard();
        game.WaitUntil(() => Scenes.FindAll<Slide>().Any(slide => slide.videoPlayer.IsPlaying));
        var centre = game.Find("Videos").ScreenRect.Center;
        game.Drag(centre, centre - new Vector2(100, 0));
        game.Run(2);
        locked.Lift();

        Assert.True(check.Partial > 100, $"Only {check.Partial} of {check.Compared} frames were repainted in part.");
    }

    /// <summary>
    /// A new player signs up from a friend's link, and leaves the window while the answer to the link is up, and again while
    /// the answer to the same link opened once more is: leaving takes the follow button away from beneath the dialog's
    /// cover, and coming back brings it again.
    /// </summary>
    [Fact]
    public void TheFollowButtonGoesAndComesBeneathTheAnswersToAReferralLinkAsAFullRedrawShowsIt()
    {
        using var game = TestGame.AtDashboard(signedIn: true);
        string link = (string)game.Call("tavixsdk-createReferral")["url"]!;
        ReferralJourneys.ArriveAsFriend(game, link, friend =>
        {
            using var check = new FullRedrawCheck(friend.OpenWindow());
            friend.EnterPassword();
            LeaveWhileShown(friend, "Your code was redeemed successfully.");

            PlatformServices.IncomingLinks.Deliver(link);
            LeaveWhileShown(friend, "You have already been referred.");
            Assert.True(check.Partial > 20, $"Only {check.Partial} of {check.Compared} frames were repainted in part.");
        });
    }

    /// <summary>
    /// Waits for the dialog, and takes the focus away at its first frame, while it opens and once it is still. Only then does
    /// the button's going repaint the window in part, which is where a repaint can leave some of it behind.
    /// </summary>
    private static void LeaveWhileShown(TestGame game, string message)
    {
        const string tile = "Follow Button(Clone)";
        game.WaitFor(message);
        foreach (double after in new[] { 0, 0.1, 1 })
        {
            game.WaitFor(tile);
            game.Run(after);
            var centre = game.Find(tile).ScreenRect.Center;
            Application.SetFocus(false);
            game.Step();
            Assert.Equal((false, true), (game.Shows(tile), game.Sees(message)));
            var painted = game.Window!.LastPainted;
            if (after == 1)
            {
                Assert.Contains(painted, area => area.Contains((int)centre.X, (int)(Screen.Height - centre.Y)));
                Assert.True(
                    painted.Sum(area => area.Width * area.Height) < Screen.Width * Screen.Height,
                    $"The button's going repainted {string.Join(", ", painted)}.");
            }

            game.Step(3);
            Application.SetFocus(true);
        }

        game.WaitFor(tile);
        game.Click("Okay");
        game.WaitUntilGone(message);
        game.Run(1);
    }

    [Fact]
    public void TheTurningWheelMatchesAFullRedraw()
    {
        using var game = TestMenus.Open(1, _ => Gems.Add(300));
        using var check = new FullRedrawCheck(game.OpenWindow());
        game.OpenPanel("Wheel Button");
        game.Click("Spin for 300");
        game.WaitFor("Ready!");
        game.Run(1);
        Assert.True(check.Partial > 100, $"Only {check.Partial} of {check.Compared} frames were repainted in part.");
    }

    /// <summary>Brings two objects, moves the first and takes both away, as the game removes a button, with frames between.</summary>
    private static void ChangeBeneath(TestGame game, Func<SceneObject> bring)
    {
        var first = bring();
        game.Step(3);
        var second = bring();
        game.Step(3);
        first.Offset += new Vector2(7.5f, -3.25f);
        game.Step(3);
        foreach (var gone in new[] { first, second })
        {
            gone.SetParent(null);
            gone.Destroy();
            game.Step(3);
        }
    }

    private static SceneObject Probe(SceneObject parent, Vector2 place, Graphic graphic)
    {
        var probe = new SceneObject("Probe").Pinned(Anchor.Center, place.X, place.Y).Sized(120, 50).With(graphic);
        parent.Containing(probe);
        return probe;
    }

    [Fact]
    public void AStillScreenPresentsNothingUntilAClickWhichTheNextFrameShows()
    {
        using var game = TestGame.Boot();
        var window = game.OpenWindow();
        game.WaitFor("I Agree");
        game.Run(3);
        int presented = window.PresentedFrames;
        game.Run(1);
        Assert.Equal(presented, window.PresentedFrames);

        var button = game.PlaceOf("I Agree");
        Input.SendPointerDown(button);
        game.Step();
        Assert.Equal(presented + 1, window.PresentedFrames);
        var pixel = new SKPointI((int)button.X, (int)(Screen.Height - button.Y));
        Assert.Contains(window.LastPainted, area => area.Contains(pixel));
        Assert.True(
            window.LastPainted.Sum(area => area.Width * area.Height) < Screen.Width * Screen.Height,
            $"The press repainted {string.Join(", ", window.LastPainted)}.");
        Input.SendPointerUp(button);
        game.WaitUntilGone("I Agree");
    }

    /// <summary>Two squares change colour; beneath them there may be a rounded plate, which no repaint may cut.</summary>
    [Theory]
    [InlineData(120, false, 2)]
    [InlineData(480, false, 2)]
    [InlineData(4, false, 1)]
    [InlineData(480, true, 1)]
    public void ChangesApartArePaintedApartAndThoseCloseTogetherAsOne(float gap, bool onAPlate, int areas)
    {
        using var game = TestGame.Engine();
        var window = game.OpenWindow();
        using var check = new FullRedrawCheck(window);
        var left = new Box { Fill = Color.Black };
        var right = new Box { Fill = Color.Black };
        var plate = new Box { Fill = onAPlate ? Color.White.WithAlpha(0.5f) : Color.Clear, Radius = 20 };
        game.Show(new SceneObject("Pair").Pinned(Anchor.BottomLeft, 10, 10).Sized(30 + gap + 30, 30).With(plate).Containing(
            new SceneObject("Left").Pinned(Anchor.Left).Sized(30).With(left),
            new SceneObject("Right").Pinned(Anchor.Right).Sized(30).With(right)));
        game.Step();

        (left.Fill, right.Fill) = (Color.White, Color.White);
        game.Step();

        Assert.Equal(areas, window.LastPainted.Count);
        long painted = window.LastPainted.Sum(area => (long)area.Width * area.Height);
        long most = onAPlate ? 64 * (long)(64 + gap) : 2 * 36 * 36 + 4 * 36 * (long)gap;
        Assert.True(painted < most, $"The two squares repainted {string.Join(", ", window.LastPainted)}.");
    }

    /// <summary>
    /// The slanted card's video, whose frames are as large as the card shows them, plays on as the window shrinks and grows
    /// under it, also to a size that gives a unit no whole number of pixels, and the Play button pulses a pixel at a time
    /// all through a round: each frame matches a full redraw.
    /// </summary>
    [Fact]
    public void ThePolaroidsVideoAndThePlayButtonMatchAFullRedrawAsTheWindowShrinksAndGrows()
    {
        using var game = TestGame.AtDashboard(signedIn: true, TestGame.WithVideo);
        var window = game.OpenWindow();
        using var check = new FullRedrawCheck(window);
        var card = game.WaitFor<Polaroid>();
        game.WaitUntil(() => card.videoPlayer.Frame > 5);
        foreach (var (width, height, side) in new[] { (405, 720, 78), (747, 1328, 144), (1080, 1920, 208) })
        {
            window.Resize(width, height);
            game.WaitUntil(() => card.rawImage.Sprite!.Size == new Vector2(side));
            int partial = check.Partial;
            int frame = card.videoPlayer.Frame;
            game.WaitUntil(() => card.videoPlayer.Frame > frame + 5);
            game.Run(1.6);
            Assert.True(check.Partial > partial + 30, $"Only {check.Partial - partial} frames were repainted in part.");
        }
    }

    /// <summary>
    /// Plain bars whose edges lie between pixels overlap end to end, as the outline of a board, every other one, the
    /// first among them, turned by a right angle; they may lie in a clip that crops their bottom edges by less than a pixel.
    /// A square that changes as it crosses the edges of the first, a pixel at a time, repaints only around itself, and as a
    /// full redraw shows it, whichever row or column of the bar's pixels each repaint ends at, also in a window that gives a
    /// unit no whole number of pixels, or leaves the stage between pixels.
    /// </summary>
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(540, 960, true)]
    [InlineData(747, 1328, false)]
    [InlineData(747, 1328, true)]
    [InlineData(611, 1086, false)]
    [InlineData(1001, 900, false)]
    public void ChangesAcrossTheEdgesOfOverlappingBarsArePaintedAsAFullRedrawShowsThemAndStayNearby(
        int width, int height, bool cropped)
    {
        using var game = TestGame.Engine();
        var window = game.OpenWindow(width, height);
        using var check = new FullRedrawCheck(window);
        const float left = 30.37f, bottom = 500.63f, length = 94.55f, across = 14.59f, pitch = 77.14f;
        float crop = cropped ? bottom + 0.4f : 0;
        var bars = Enumerable.Range(0, 5).Select(i =>
        {
            var bar = new SceneObject($"Bar {i}").Anchored(Anchor.BottomLeft, Anchor.BottomLeft, Anchor.Center)
                .At(left + i * pitch + length / 2, bottom - crop + across / 2).With(new Box { Fill = Color.White });
            return i % 2 == 1 ? bar.Sized(length, across) : bar.Sized(across, length).Rotated(90);
        });
        var clip = new SceneObject("Clip").Pinned(Anchor.BottomLeft, 0, crop).Sized(Screen.Width, 200).Containing(bars);
        if (cropped)
            clip.Add(new Mask());
        var square = new Box { Fill = Color.Hex(0x7A4FD0) };
        var probe = new SceneObject("Probe").Pinned(Anchor.BottomLeft).Sized(4).With(square);

        // On black, a level of a bar's coverage is a level of its pixels' colour.
        game.Show(new SceneObject("Outline").Stretched().With(new Box { Fill = Color.Black }).Containing(clip, probe));
        game.Step(2);

        // A pixel at a time, so that the edges of each repaint, around where the square was and is, pass every pixel.
        float pixel = 1 / Screen.PixelScale;
        float Whole(float units) => MathF.Round(units / pixel) * pixel;
        var steps = Enumerable.Range(-9, 14).Select(step => step * pixel).ToList();
        var crossings = steps.Select(step => new Vector2(Whole(left) + step, Whole(bottom) + 5))
            .Concat(steps.Select(step => new Vector2(Whole(left) + 20, Whole(bottom) + step)))
            .Concat(steps.Select(step => new Vector2(Whole(left) + 20, Whole(bottom + across) + step)))
            .Concat(steps.Select(step => new Vector2(Whole(left) - 3, Whole(bottom) + step)));
        foreach (var place in crossings)
        {
            probe.Offset = place;
            square.Fill = square.Fill == Color.Black ? Color.White : Color.Black;
            game.Step();

            // Where it was and where it is, with their margins, even after a leap to the next crossing; a whole bar is some
            // 1,900 pixels with its margins at a pixel to a unit.
            long painted = window.LastPainted.Sum(area => (long)area.Width * area.Height);
            Assert.True(
                painted < 1200 * Screen.PixelScale * Screen.PixelScale,
                $"A square of 4 at {place} repainted {string.Join(", ", window.LastPainted)}.");
        }

        Assert.True(check.Partial >= 4 * 14, $"Only {check.Partial} of {check.Compared} frames were repainted in part.");
    }

    /// <summary>
    /// A sprite keeps rasters of a few sizes. One drawn at more sizes in a frame must neither paint a raster that it let go
    /// of, nor draw a copy from another raster for a full redraw than it did for the window.
    /// </summary>
    [Fact]
    public void APictureDrawnAtMoreSizesThanItsRastersShowsEachCopyAsAFullRedrawDoes()
    {
        using var game = TestGame.Engine();
        var window = game.OpenWindow();
        using var check = new FullRedrawCheck(window);
        var gems = Enumerable.Range(0, 14).Select(i => (Side: 20 + 3 * i, Corner: new Vector2(10 + i % 7 * 75, 10 + i / 7 * 100)));
        game.Show(new SceneObject("Gems").Stretched().Containing(
            gems.Select(gem => Ui.Picture(Artwork.Gem, gem.Side).Pinned(Anchor.BottomLeft, gem.Corner.X, gem.Corner.Y))));

        game.Step(3);
        var shown = window.Pixels;
        var sky = shown.GetPixel(1, 1);
        Assert.All(gems, gem =>
        {
            var middle = gem.Corner + new Vector2(gem.Side / 2);
            Assert.NotEqual(sky, shown.GetPixel((int)middle.X, (int)(Screen.Height - middle.Y)));
        });
    }

    /// <summary>Draws each frame afresh beside the window and fails at the first pixel that differs.</summary>
    private sealed class FullRedrawCheck : IDisposable
    {
        private readonly PictureWindow window;
        private SKBitmap? full;
        private int presented;

        public FullRedrawCheck(PictureWindow window)
        {
            this.window = window;
            window.FrameEnded += Compare;
        }

        public int Compared { get; private set; }

        /// <summary>Frames that painted something, but less than the whole window.</summary>
        public int Partial { get; private set; }

        public void Dispose()
        {
            window.FrameEnded -= Compare;
            full?.Dispose();
        }

        private void Compare()
        {
            var shown = window.Pixels;
            if (full?.Width != shown.Width || full.Height != shown.Height)
            {
                full?.Dispose();
                full = new SKBitmap(shown.Info);
            }

            using (var canvas = new SKCanvas(full))
                Renderer.Draw(canvas, full.Width, full.Height);

            Compared++;
            if (window.PresentedFrames > presented
                && window.LastPainted.Sum(area => (long)area.Width * area.Height) < (long)shown.Width * shown.Height)
            {
                Partial++;
            }

            presented = window.PresentedFrames;
            if (shown.GetPixelSpan().SequenceEqual(full.GetPixelSpan()))
                return;

            string name = $"repaint-frame-{Time.FrameCount}";
            Save(shown, name + "-window");
            Save(full, name + "-full");
            Assert.Fail($"Frame {Time.FrameCount} differs from a full redraw: {Differences(shown, full)}, after repainting "
                + $"{string.Join(", ", window.LastPainted)}. See {name}-*.png.");
        }

        /// <summary>Where the pictures differ, how many pixels do and by how much at most, and the first few of them.</summary>
        private static string Differences(SKBitmap a, SKBitmap b)
        {
            var (bounds, count, most) = (SKRectI.Empty, 0, 0);
            List<string> first = [];
            for (int y = 0; y < a.Height; y++)
            {
                for (int x = 0; x < a.Width; x++)
                {
                    var (p, q) = (a.GetPixel(x, y), b.GetPixel(x, y));
                    if (p == q)
                        continue;

                    var pixel = new SKRectI(x, y, x + 1, y + 1);
                    bounds = count++ == 0 ? pixel : SKRectI.Union(bounds, pixel);
                    most = Math.Max(most, new[] { p.Red - q.Red, p.Green - q.Green, p.Blue - q.Blue, p.Alpha - q.Alpha }.Max(Math.Abs));
                    if (first.Count < 20)
                        first.Add($"{x},{y}:{p}/{q}");
                }
            }

            return $"{count} pixels within {bounds}, by up to {most}: {string.Join(" ", first)}";
        }

        private static void Save(SKBitmap picture, string name)
        {
            string path = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../screens", name + ".png"));
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using var png = picture.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(path, png.ToArray());
        }
    }
}
