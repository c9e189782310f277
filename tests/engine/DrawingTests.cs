using SkiaSharp;

namespace Orvella.Tests.Engine;

public sealed class DrawingTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);

    private readonly TestGame game = TestGame.Engine();

    [Fact]
    public void TheWorldSortsByOrderThenDepthAndTheInterfaceCoversIt()
    {
        game.Add(new Camera { Size = 4.8f });
        var red = Scenes.Active.Add(Square(Red, 1).At(1, 2));
        var blue = Scenes.Active.Add(Square(Blue, 1).At(1, 2));
        Assert.Equal(SKColors.Blue, PixelAt(370, 280));

        blue.Depth = 1;
        Assert.Equal(SKColors.Red, PixelAt(370, 280));

        blue.Require<Box>().SortingOrder = 1;
        Assert.Equal(SKColors.Blue, PixelAt(370, 280));

        game.Show(Square(Color.White, 10).At(100, 200));
        Assert.Equal(SKColors.White, PixelAt(370, 280));
        Assert.Equal(new Vector2(370, 680), red.ScreenPosition);
    }

    [Fact]
    public void MasksCutGroupsFadeAndGaugesFillInPart()
    {
        game.Show(Square(Color.Black, 400).Containing(new SceneObject("Window").Sized(200).With(new Mask())
            .With(new FadeGroup { Alpha = 0.6f }).Containing(Square(Red, 400).Expose(out Box gauge))));
        gauge.FillAmount = 0.5f;

        Assert.Equal(new SKColor(153, 0, 0), PixelAt(220, 480));
        Assert.Equal(SKColors.Black, PixelAt(320, 480));
        Assert.Equal(SKColors.Black, PixelAt(120, 480));
    }

    [Fact]
    public void AGraphicThatFailsHalfwayOrPopsClipsItDidNotPushLeavesTheOthersClipsAlone()
    {
        game.ExpectError("halfway");
        var failing = new Scrawl(painter =>
        {
            painter.PushClip(new Rect(0, 0, 10, 10));
            throw new InvalidOperationException("halfway");
        });
        var popping = new Scrawl(painter => painter.PopClip());
        game.Show(Square(Color.Black, 400).Containing(new SceneObject("Window").Sized(200).With(new Mask())
            .Containing(new SceneObject("Failing").Sized(200).With(failing), new SceneObject("Popping").Sized(200).With(popping),
                Square(Red, 400))));

        Assert.Equal(SKColors.Red, PixelAt(300, 400));
        Assert.Equal(SKColors.Black, PixelAt(120, 480));
    }

    [Fact]
    public void ASlicedImageStretchesItsMiddleAndKeepsItsCornersSmall()
    {
        var disc = new Image { Sprite = Artwork.Particles.Dot, Slice = new Insets(15, 15) };
        game.Show(Square(Color.Black, 400).Containing(new SceneObject("Panel").Sized(200).With(disc)));

        Assert.Equal(SKColors.Black, PixelAt(171, 381));
        Assert.Equal(SKColors.White, PixelAt(180, 390));
    }

    [Fact]
    public void TheStageIsCentredInAWideWindowAndOnlyABackdropFillsTheMargins()
    {
        game.Show(new SceneObject("Backdrop").Stretched().With(new Box { Fill = Blue, Bleeds = true }));
        game.Show(Square(Red, 2000));

        using var picture = game.Draw(1000, 480);

        Assert.Equal(
            [SKColors.Blue, SKColors.Red, SKColors.Red, SKColors.Blue],
            new[] { 363, 366, 633, 636 }.Select(x => picture.GetPixel(x, 240)));
        Screen.WindowSize = new Vector2(1000, 480);
        Assert.Equal(new Vector2(0, 960), Screen.FromPixels(new Vector2(365, 0)));
    }

    [Fact]
    public void AnOpaqueBackdropShowsWhatItCoversOnceItFadesOrSlides()
    {
        game.Show(Square(Red, 2000));
        var sky = Ui.Backdrop().With(new FadeGroup(), out var fade);
        game.Show(sky);
        var unmixed = PixelAt(270, 10);

        fade.Alpha = 0.5f;
        Assert.InRange(PixelAt(270, 10).Blue, unmixed.Blue / 2 - 2, unmixed.Blue / 2 + 2);

        (fade.Alpha, sky.Offset) = (1, new Vector2(0, -400));
        Assert.Equal(SKColors.Red, PixelAt(270, 10));
    }

    /// <summary>
    /// A frame that begins with an opaque backdrop over all the window clears nothing first, so whatever the window held
    /// must be hidden everywhere, in its margins too; one that fades or leaves a margin clears it as before.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1, 0)]
    [InlineData(1000, 480, 1, 0)]
    [InlineData(540, 1200, 1, 0)]
    [InlineData(700, 1000, 1, 0)]
    [InlineData(601, 1003, 1, 0)]
    [InlineData(1003, 601, 1, 0)]
    [InlineData(540, 960, 0.5f, 0)]
    [InlineData(540, 960, 1, -400)]
    public void ABackdropHidesWhateverTheWindowHeldBeforeOrItIsClearedFirst(int width, int height, float alpha, float slide)
    {
        var sky = game.Show(Ui.Backdrop().With(new FadeGroup { Alpha = alpha }));
        sky.Offset = new Vector2(0, slide);
        using var cleared = game.Draw(width, height);

        using var held = new SKBitmap(cleared.Info);
        held.Erase(SKColors.Magenta);
        using (var canvas = new SKCanvas(held))
            Renderer.Draw(canvas, width, height);

        Assert.Equal(cleared.Bytes, held.Bytes);
    }

    /// <summary>
    /// A picture with no see-through pixel is copied as opaque, which is cheaper; one see-through pixel keeps it blended.
    /// </summary>
    [Theory]
    [InlineData(255, SKAlphaType.Opaque)]
    [InlineData(254, SKAlphaType.Premul)]
    [InlineData(0, SKAlphaType.Premul)]
    public void APictureIsCopiedAsOpaqueOnlyWhenNoPixelOfItShowsWhatIsBeneath(byte lastAlpha, SKAlphaType copiedAs)
    {
        using var pixels = new SKBitmap(8, 8, SKColorType.Bgra8888, SKAlphaType.Unpremul);
        pixels.Erase(SKColors.Red);
        pixels.SetPixel(7, 7, SKColors.Red.WithAlpha(lastAlpha));
        using var png = pixels.Encode(SKEncodedImageFormat.Png, 100);
        var sprite = Sprite.Decode(png.AsSpan())!;
        Assert.Equal(copiedAs, sprite.RasterFor(8, 8).AlphaType);

        game.Show(Square(Blue, 400).Containing(new SceneObject("Picture").Sized(8).With(new Image { Sprite = sprite })));
        var corner = PixelAt(273, 483);
        Assert.InRange(corner.Red, lastAlpha - 1, lastAlpha + 1);
        Assert.InRange(corner.Blue, 254 - lastAlpha, 256 - lastAlpha);
    }

    /// <summary>
    /// A plain box turned by right angles is filled as the upright box that it covers, which must be the pixels that the box
    /// turned about its centre covers, whichever way it turns, where its edges lie between pixels, and in any window.
    /// </summary>
    [Theory]
    [InlineData(90, 540, 960)]
    [InlineData(-90, 540, 960)]
    [InlineData(270, 747, 1328)]
    [InlineData(90, 1001, 900)]
    [InlineData(180, 611, 1086)]
    public void ABoxTurnedByRightAnglesFillsWhatTheUprightBoxThatItCoversFills(float degrees, int width, int height)
    {
        var size = new Vector2(14.59f, 94.55f);
        var box = game.Show(new SceneObject("Bar").Anchored(Anchor.BottomLeft, Anchor.BottomLeft, Anchor.Center)
            .At(120.37f, 300.61f).Sized(size.X, size.Y).Rotated(degrees).With(new Box { Fill = Red }));
        using var turned = game.Draw(width, height);

        var covered = degrees % 180 == 0 ? size : new Vector2(size.Y, size.X);
        box.Rotated(0).Sized(covered.X, covered.Y);
        using var upright = game.Draw(width, height);
        Assert.Equal(upright.Bytes, turned.Bytes);
    }

    /// <summary>
    /// A call of a kind that a rule over the kinds is not told of, as a new kind would be, is refused by each of them, rather
    /// than painted as nothing or cut by a repaint.
    /// </summary>
    [Fact]
    public void EveryRuleOverTheKindsOfCallRefusesAKindThatItIsNotToldOf()
    {
        var unknown = default(DrawOp);
        using var bitmap = new SKBitmap(4, 4);
        using var canvas = new SKCanvas(bitmap);
        (string Rule, Action Apply)[] rules =
        [
            ("painting", () => new Painter().Paint(canvas, unknown)),
            ("reach", () => unknown.Reach(SKRect.Create(4, 4))),
            ("shading when cut", () => unknown.ShadesDifferentlyWhenCut(out _, out _)),
            ("shading a sliver", () => _ = unknown.ShadesASliverDifferently),
        ];
        Assert.All(rules, rule => Assert.Throws<InvalidOperationException>(rule.Apply));
    }

    [Fact]
    public void TextTooLongForItsRectangleShrinksToStayInside()
    {
        var label = new Label { Text = "An <b>extraordinarily</b> long line that has to wrap", FontSize = 40, Color = Red };
        game.Show(Square(Color.Black, 1000).Containing(new SceneObject("Text").Sized(200, 80).With(label)));

        using var picture = game.Draw();

        var inked = picture.Pixels.Index().Where(pixel => pixel.Item.Red > 0)
            .Select(pixel => new Vector2(pixel.Index % 540, 960 - pixel.Index / 540)).ToList();
        Assert.True(inked.Count > 500);
        Assert.All(inked, point => Assert.True(label.Owner.ScreenRect.Inflate(2).Contains(point)));
    }

    /// <summary>
    /// A word longer than a line, as an address or a long title, is never cut in two, wherever it starts a line: the text
    /// shrinks until the word fits on a line of its own, though there is room for more lines at the full size.
    /// </summary>
    [Theory]
    [InlineData("Congratulations", 40, 200, 1)]
    [InlineData("averyveryverylongname@example.com", 22, 220, 1)]
    [InlineData("Sent to averyveryverylongname@example.com", 22, 220, 2)]
    [InlineData("Write to averyveryverylongname@example.com today", 22, 220, 3)]
    public void ALongWordIsNeverCutInTwoAndTheTextShrinksToFitIt(string text, float size, float width, int lines)
    {
        var label = new Label { Text = text, FontSize = size, Color = Red };
        var room = new Rect(0, 0, width, 120);
        game.Show(new SceneObject("Text").Pinned(Anchor.BottomLeft).Sized(width, room.Height).With(label));

        var laidOut = label.LinesIn(room);
        Assert.Equal(lines, laidOut.Count);
        Assert.All(laidOut, line => Assert.InRange(line.Width, 0, width + 0.1f));
    }

    [Theory]
    [InlineData(40, false)]
    [InlineData(30, true)]
    public void ALineInARectangleAsTallAsItsLettersKeepsItsSizeAndOnlyALowerOneShrinksIt(float height, bool shrinks)
    {
        // A line's box is taller than its letters, which fit a rectangle as tall as the font's size.
        var free = new Label { Text = "Rewards", FontSize = 40 }.LinesIn(new Rect(0, 0, 400, 0)).Single();
        var held = new Label { Text = "Rewards", FontSize = 40 }.LinesIn(new Rect(0, 0, 400, height)).Single();

        Assert.Equal(shrinks, held.Width < free.Width);
        Assert.Equal(shrinks, held.Height < free.Height);
    }

    [Theory]
    [InlineData("One\nTwo three four", "Two three four", "One")]
    [InlineData("Well-known", "Well-kno", "Well-")]
    [InlineData("one two three four", "three four", "one two")]
    public void AWrappedLabelBreaksAfterANewlineAHyphenOrASpaceAndCentresEachLineOnItsInk(
        string text, string widest, string first)
    {
        // The room is as wide as the widest text on a line of its own, so that the second line just fits, and the first
        // ends where the text breaks before it.
        static float WidthOf(string line) => new Label { Text = line, FontSize = 40, Wraps = false }.ContentSize(0).X;
        var room = new Rect(0, 0, WidthOf(widest) + 0.5f, 0);

        var laidOut = new Label { Text = text, FontSize = 40 }.LinesIn(room);

        Assert.Equal(2, laidOut.Count);
        Assert.Equal(WidthOf(first), laidOut[0].Width, tolerance: 0.01f);
        Assert.All(laidOut, line => Assert.Equal(room.Center.X, line.Center.X, tolerance: 0.01f));
    }

    [Theory]
    [InlineData("text")]
    [InlineData("font")]
    [InlineData("font size")]
    [InlineData("bold")]
    [InlineData("markup")]
    [InlineData("line spacing")]
    [InlineData("alignment")]
    [InlineData("wrapping")]
    [InlineData("shrinking")]
    [InlineData("width")]
    [InlineData("height")]
    public void ALabelChangedInAnythingThatItsLayoutHangsOnLaysOutAsANewOneWould(string change)
    {
        static Label Made() => new() { Text = "An <b>extraordinarily</b> long line that has to wrap", FontSize = 40 };
        // Each change is made to a label that was laid out before it, and to one that never was.
        var (label, fresh) = (Made(), Made());
        var rect = new Rect(0, 0, 200, 80);
        var before = label.LinesIn(rect);

        foreach (var changed in new[] { label, fresh })
        {
            switch (change)
            {
                case "text":
                    changed.Text = "A long line that has to wrap";
                    break;
                case "font":
                    changed.Font = Font.Heading;
                    break;
                case "font size":
                    changed.FontSize = 20;
                    break;
                case "bold":
                    changed.Bold = true;
                    break;
                case "markup":
                    changed.Markup = false;
                    break;
                case "line spacing":
                    changed.LineSpacing = 1.5f;
                    break;
                case "alignment":
                    changed.Alignment = Anchor.Left;
                    break;
                case "wrapping":
                    changed.Wraps = false;
                    break;
                case "shrinking":
                    changed.Shrinks = false;
                    break;
            }
        }

        rect = change switch
        {
            "width" => rect with { Width = 300 },
            "height" => rect with { Height = 400 },
            _ => rect,
        };
        var after = label.LinesIn(rect);

        Assert.NotEqual(before, after);
        Assert.Equal(fresh.LinesIn(rect), after);
    }

    [Fact]
    public void AStackSharesOutItsSpareRoomAndSkipsInactiveChildren()
    {
        var row = game.Show(new SceneObject("Row").Pinned(Anchor.BottomLeft).Sized(400, 50)
            .With(new Stack { Axis = Axis.Horizontal, Spacing = 10, Stretches = true })
            .Containing(Square(Red, 80), Square(Red, 80).Inactive(), Square(Red, 0).With(new LayoutItem { Flex = 1 })));

        Assert.Equal(new Rect(0, 0, 80, 50), row.Children[0].ScreenRect);
        Assert.Equal(new Rect(90, 0, 310, 50), row.Children[2].ScreenRect);
    }

    [Fact]
    public void LayoutFollowsTheControllersThatAnObjectHasNow()
    {
        var row = game.Show(new SceneObject("Row").Pinned(Anchor.BottomLeft).Sized(400, 200)
            .With(new Box { Fill = Red })
            .Containing(Square(Red, 40), Square(Red, 40)));
        var (first, second) = (row.Children[0], row.Children[1]);
        var across = row.Add(new Stack { Axis = Axis.Horizontal, Spacing = 10 });
        game.Step();
        Assert.Equal((50, 0), (second.ScreenRect.X - first.ScreenRect.X, second.ScreenRect.Y - first.ScreenRect.Y));

        // Taking away another component leaves the stack at work, and taking away the stack leaves the next one to lay out.
        row.Get<Box>()!.RemoveNow();
        across.Spacing = 20;
        game.Step();
        Assert.Equal(60, second.ScreenRect.X - first.ScreenRect.X);

        across.RemoveNow();
        row.Add(new Stack { Axis = Axis.Vertical, Spacing = 10 });
        game.Step();
        Assert.Equal((0, -50), (second.ScreenRect.X - first.ScreenRect.X, second.ScreenRect.Y - first.ScreenRect.Y));
    }

    [Fact]
    public void DrawingFollowsTheGraphicsFadesAndMasksThatAnObjectHasNow()
    {
        // The plate's middle, and a point of its child that lies outside it: red, blue, the window behind, or faded.
        var plate = game.Show(new SceneObject("Plate").Sized(100).Containing(Square(Blue, 100).At(100, 0)));
        string Seen() => string.Concat(new[] { PixelAt(270, 480), PixelAt(390, 480) }.Select(pixel =>
            pixel == SKColors.Red ? 'R' : pixel == SKColors.Blue ? 'B' : pixel == new SKColor(0x6E, 0xC6, 0xFF) ? '-' : 'f'));
        Assert.Equal("-B", Seen());

        var box = plate.Add(new Box { Fill = Red });
        var mask = plate.Add(new Mask());
        Assert.Equal("R-", Seen());
        var fade = plate.Add(new FadeGroup { Alpha = 0.6f });
        Assert.Equal("f-", Seen());

        // Taking one away leaves the others at work, down to the last, and a new one counts again.
        box.RemoveNow();
        Assert.Equal("--", Seen());
        mask.RemoveNow();
        Assert.Equal("-f", Seen());
        fade.RemoveNow();
        Assert.Equal("-B", Seen());
        plate.Add(new Box { Fill = Red });
        Assert.Equal("RB", Seen());
    }

    [Fact]
    public void ASpriteHandsOutTheRasterOfTheSizeAskedForWhileItKeepsOne()
    {
        var sprite = Artwork.Gem;
        int[] sides = [.. Enumerable.Range(20, 10)];
        Assert.Equal(sides, sides.Select(side => sprite.RasterFor(side, side).Width));

        // A size larger than all, in a later frame, lets go of the raster drawn with longest ago, and keeps the others.
        game.Step();
        var large = sprite.RasterFor(100, 100);
        Assert.Equal(sides[1..], sides[1..].Select(side => sprite.RasterFor(side, side).Width));
        Assert.Same(large, sprite.RasterFor(100, 100));
    }

    private sealed class Scrawl(Action<Painter> draw) : Graphic
    {
        protected internal override void Draw(Painter painter, Rect rect) => draw(painter);
    }

    private static SceneObject Square(Color color, float side) =>
        new SceneObject("Square").Sized(side).With(new Box { Fill = color });

    private SKColor PixelAt(int x, int y)
    {
        using var picture = game.Draw();
        return picture.GetPixel(x, y);
    }
}
