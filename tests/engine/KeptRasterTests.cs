using SkiaSharp;

namespace Orvella.Tests.Engine;

/// <summary>Pictures kept to be copied again share one budget of memory, and the one used longest ago makes room.</summary>
public sealed class KeptRasterTests
{
    private static readonly Rect Bounds = new(0, 0, 500, 400);

    private static int blotsDrawn;

    [Fact]
    public void KeptPicturesStayWithinTheirBudgetAndOneLetGoComesBackAsIfDrawnAfresh()
    {
        using var game = TestGame.Engine();
        var window = game.OpenWindow();
        var sketch = new Sketch();
        game.Show(new SceneObject("Stills").Pinned(Anchor.BottomLeft).Sized(Bounds.Size.X, Bounds.Size.Y).At(20, 20).With(sketch));

        sketch.Afresh = true;
        game.Step(2);
        byte[] afresh = window.Pixels.Bytes;
        sketch.Afresh = false;
        game.Step(2);
        byte[] kept = window.Pixels.Bytes;

        // A copy may round an antialiased edge a level apart from the curve filled afresh, and no more.
        Assert.InRange(afresh.Zip(kept, (a, b) => Math.Abs(a - b)).Max(), 0, 1);

        // Each hue is a picture of its own; together they hold more than the budget.
        int pictures = (int)(KeptRasters.MostBytes / (4 * Bounds.Width * Bounds.Height)) + 3;
        for (int hue = 1; hue <= pictures; hue++)
        {
            sketch.Hue = hue;
            game.Step();
            Assert.InRange(KeptRasters.Bytes, 0, KeptRasters.MostBytes);
        }

        sketch.Hue = 0;
        game.Step();
        Assert.Equal(kept, window.Pixels.Bytes);
        using var full = game.Draw();
        Assert.Equal(full.Bytes, window.Pixels.Bytes);
    }

    [Fact]
    public void TheRasterUsedLongestAgoMakesRoomAndOneUsedSinceStays()
    {
        using var game = TestGame.Engine();
        game.OpenWindow();
        var sketch = new Sketch();
        game.Show(new SceneObject("Stills").Pinned(Anchor.BottomLeft).Sized(Bounds.Size.X, Bounds.Size.Y).At(20, 20).With(sketch));
        int Draws(int hue)
        {
            (sketch.Hue, int before) = (hue, blotsDrawn);
            game.Step();
            return blotsDrawn - before;
        }

        int fit = (int)(KeptRasters.MostBytes / (4 * Bounds.Width * Bounds.Height));
        for (int hue = 0; hue < fit; hue++)
            Draws(hue);
        Assert.Equal(0, Draws(0));

        // One more is past the budget by less than a raster, and pushes out the first after the one used again; the first,
        // drawn again, pushes out the next.
        Draws(fit);
        Assert.Equal((0, 1, 1), (Draws(0), Draws(1), Draws(2)));
    }

    /// <summary>
    /// Stills that together hold more than the budget, kept in one frame, all show as they do drawn afresh: none that the
    /// frame has used is let go while it still paints it, so the frame holds more than the budget.
    /// </summary>
    [Fact]
    public void AFrameThatKeepsMoreThanTheBudgetHoldsAllThatItUsesAndShowsThemAll()
    {
        using var game = TestGame.Engine();
        var window = game.OpenWindow();
        int pictures = (int)(KeptRasters.MostBytes / (4 * Bounds.Width * Bounds.Height)) + 2;
        var sketches = Enumerable.Range(1, pictures).Select(hue => new Sketch { Hue = hue, Afresh = true }).ToList();
        game.Show(new SceneObject("Stills").Stretched().Containing([.. sketches.Select((sketch, i) =>
            new SceneObject("Still").Pinned(Anchor.BottomLeft).Sized(Bounds.Size.X, Bounds.Size.Y).At(20, 60 + 40 * i).With(sketch))]));
        game.Step(2);
        byte[] afresh = window.Pixels.Bytes;

        sketches.ForEach(sketch => sketch.Afresh = false);
        game.Step();
        Assert.InRange(afresh.Zip(window.Pixels.Bytes, (a, b) => Math.Abs(a - b)).Max(), 0, 1);
        Assert.InRange(KeptRasters.Bytes, KeptRasters.MostBytes + 1, long.MaxValue);
    }

    [Fact]
    public void EachNewSizeThatAPictureBreathesThroughCostsLittleMoreThanItsRaster()
    {
        using var game = TestGame.Engine();
        game.OpenWindow();
        var piece = game.Show(new SceneObject("Piece").Sized(100).With(new Image { Sprite = Artwork.Coin }));
        long Breathe(int from, int to)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int pixels = from; pixels < to; pixels++)
            {
                piece.LocalScale = new Vector2(1 + pixels / 100f);
                game.Step();
            }

            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Breathe(1, 3);
        // A surface of its own for each raster would cost some two kilobytes of wrappers.
        Assert.InRange(Breathe(3, 9) / 6, 0, 600);
        Assert.Equal(0, Breathe(3, 9));
    }

    [Fact]
    public void AStillTurnedAsItPulsesIsCopiedWhereItWouldBeDrawnAndKeepsAFewRasters()
    {
        using var game = TestGame.Engine();
        var window = game.OpenWindow();
        var sketch = new Sketch { Afresh = true, Hue = 7, Area = new Rect(0, 0, 120, 40) };
        var tag = new SceneObject("Tag").Sized(120, 40).With(sketch);
        tag.Rotation = -10;
        tag.LocalScale = new Vector2(1.02f);
        game.Show(tag);

        game.Step(2);
        byte[] afresh = window.Pixels.Bytes;
        sketch.Afresh = false;
        game.Step(2);
        byte[] kept = window.Pixels.Bytes;

        AssertCopiedAsDrawnTurned(afresh, kept);

        int drawnInFirstPulse = 0;
        for (int frame = 0; frame <= 80; frame++)
        {
            if (frame == 40)
                drawnInFirstPulse = blotsDrawn;
            tag.LocalScale = new Vector2(1.03f + 0.02f * MathF.Sin(frame / 40f * MathF.Tau));
            game.Step();
            using var full = game.Draw();
            Assert.Equal(full.Bytes, window.Pixels.Bytes);
        }

        // Each half pixel of the swell is kept, so that the next pulse is all copied.
        Assert.Equal(drawnInFirstPulse, blotsDrawn);
    }

    /// <summary>
    /// A still that holds its turn at rest, as a slanted card that what moves around it repaints, is copied from a raster
    /// once it has held the turn for a frame; one that spins is drawn afresh at each step, and keeps nothing.
    /// </summary>
    [Fact]
    public void AStillThatHoldsItsTurnIsCopiedAndOneThatSpinsIsDrawnAfreshAndKeepsNothing()
    {
        using var game = TestGame.Engine();
        var window = game.OpenWindow();
        var sketch = new Sketch { Afresh = true, Hue = 3, Area = new Rect(0, 0, 120, 160) };
        var card = new SceneObject("Card").Sized(120, 160).With(sketch);
        card.Rotation = -4;
        game.Show(card);
        game.Step(2);
        byte[] afresh = window.Pixels.Bytes;

        sketch.Afresh = false;
        game.Step(2);
        int drawn = blotsDrawn;
        long kept = KeptRasters.Bytes;
        game.Step(3);
        Assert.Equal(drawn, blotsDrawn);
        Assert.True(kept > 0, "Nothing was kept of the card that holds its turn.");

        AssertCopiedAsDrawnTurned(afresh, window.Pixels.Bytes);

        for (int step = 1; step <= 30; step++)
        {
            card.Rotation = -4 - 3 * step;
            game.Step();
            using var full = game.Draw();
            Assert.Equal(full.Bytes, window.Pixels.Bytes);
        }

        Assert.Equal(drawn + 2 * 30, blotsDrawn);
        Assert.Equal(kept, KeptRasters.Bytes);
    }

    /// <summary>
    /// A slanted box that fades, as a card while its dialog opens, shows its shadow through its fill as when it is filled
    /// afresh: a raster of it faded as a whole would hide the shadow beneath the fill.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void ABoxHeldTurnedShowsAsFilledAfreshAtAnyFade(float alpha)
    {
        using var game = TestGame.Engine();
        var window = game.OpenWindow();
        var card = new SceneObject("Card").Sized(120, 160).With(new FadeGroup { Alpha = alpha })
            .With(new Box { Fill = Color.Hex(0xF2E6C8), Radius = 12, Shadow = Color.Hex(0x2A1A50), ShadowOffset = new Vector2(0, -6) });
        card.Rotation = -10;
        game.Show(card);
        game.Step(3);

        // The first frame at a new turn fills the box afresh; those after it copy the turned raster.
        card.Rotation = -4;
        game.Step();
        byte[] afresh = window.Pixels.Bytes;
        game.Step(3);
        AssertCopiedAsDrawnTurned(afresh, window.Pixels.Bytes);
    }

    /// <summary>
    /// A box slanted off the right angles is copied from a raster kept turned; one turned by right angles, as the bars of a
    /// board's outline, is filled as it is upright, and keeps nothing.
    /// </summary>
    [Theory]
    [InlineData(90, false)]
    [InlineData(180, false)]
    [InlineData(270, false)]
    [InlineData(-4, true)]
    public void OnlyABoxSlantedOffTheRightAnglesIsKeptTurned(float degrees, bool kept)
    {
        using var game = TestGame.Engine();
        var window = game.OpenWindow();
        var bar = new SceneObject("Bar").Sized(14, 150)
            .With(new Box { Fill = Color.Hex(0x7A4FD0), Radius = 5, Shadow = Color.Hex(0x2A1A50), ShadowOffset = new Vector2(0, -3) });
        bar.Rotation = degrees;
        long before = KeptRasters.Bytes;
        game.Show(bar);
        game.Step(3);

        Assert.Equal(kept, KeptRasters.Bytes > before);
        using var full = game.Draw();
        if (!kept)
            Assert.Equal(full.Bytes, window.Pixels.Bytes);
    }

    /// <summary>
    /// A bitmap whose object is turned, as a video on a slanted card, is resampled through the turn once for each picture
    /// and then copied: it must show as the picture resampled in place would, and each new picture at once.
    /// </summary>
    [Fact]
    public void ABitmapTurnedIsCopiedAsResampledInPlaceAndEachNewPictureShowsAtOnce()
    {
        using var game = TestGame.Engine();
        var window = game.OpenWindow();
        var video = Sprite.FromPixels(64, 64, Frame(0));
        var card = new SceneObject("Card").Sized(104).With(new Image { Sprite = video, Fit = ImageFit.Stretch });
        card.Rotation = -4;
        game.Show(card);
        game.Step();
        long kept = KeptRasters.Bytes;

        for (int frame = 1; frame <= 5; frame++)
        {
            video.SetPixels(64, 64, Frame(frame));
            game.Step();

            using var resampled = new SKBitmap(window.Pixels.Info);
            using (var canvas = new SKCanvas(resampled))
            {
                canvas.Clear(window.Pixels.GetPixel(0, 0));
                canvas.Translate(Screen.Width / 2, Screen.Height / 2);
                canvas.RotateDegrees(4);
                using var raster = SKImage.FromPixelCopy(new SKImageInfo(64, 64, SKColorType.Bgra8888, SKAlphaType.Opaque), Frame(frame));
                canvas.DrawImage(raster, SKRect.Create(-52, -52, 104, 104), new SKSamplingOptions(SKFilterMode.Linear));
            }

            // Held to steps of half a pixel and placed on whole ones, the copy may land a pixel apart at the edges only.
            int apart = 0;
            for (int y = 400; y < 560; y++)
            {
                for (int x = 190; x < 350; x++)
                {
                    var (shown, expected) = (window.Pixels.GetPixel(x, y), resampled.GetPixel(x, y));
                    apart += Math.Abs(shown.Red - expected.Red) + Math.Abs(shown.Green - expected.Green) > 40 ? 1 : 0;
                }
            }

            Assert.InRange(apart, 0, 104);
            Assert.Equal(kept, KeptRasters.Bytes);
        }
    }

    /// <summary>
    /// A picture too large for a quarter of the budget is drawn afresh rather than kept, however it is placed, so that it
    /// cannot push out all the others: near its resting scale or held turned, a still or art.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void NoPictureIsKeptInMoreThanAQuarterOfTheBudget(bool still, bool turned)
    {
        using var game = TestGame.Engine();
        var window = game.OpenWindow();

        // At a pixel to a unit, some 2.3 MB upright and more turned.
        const float side = 760;
        var picture = new SceneObject("Picture").Sized(side)
            .With(still ? new Sketch { Hue = 5, Area = new Rect(-side / 2, -side / 2, side, side) } : new Image { Sprite = Artwork.Coin });
        if (turned)
            picture.Rotation = -4;
        else
            picture.LocalScale = new Vector2(1.02f);
        long before = KeptRasters.Bytes;
        game.Show(picture);
        game.Step(3);

        Assert.InRange(KeptRasters.Bytes - before, 0, KeptRasters.MostBytes / 4);
        using var full = game.Draw();
        Assert.Equal(full.Bytes, window.Pixels.Bytes);
    }

    /// <summary>Held to steps of half a pixel and placed on whole ones, a copy's edges may land a pixel apart, and nowhere else.</summary>
    private static void AssertCopiedAsDrawnTurned(byte[] afresh, byte[] copied)
    {
        int apart = afresh.Zip(copied, (a, b) => Math.Abs(a - b) > 2).Count(differs => differs);
        Assert.InRange(apart, 0, afresh.Length / 100);
    }

    /// <summary>A picture of stripes that move with each frame, red across and green down.</summary>
    private static byte[] Frame(int frame)
    {
        byte[] bgra = new byte[64 * 64 * 4];
        for (int i = 0; i < 64 * 64; i++)
        {
            var (x, y) = (i % 64, i / 64);
            (bgra[4 * i + 1], bgra[4 * i + 2], bgra[4 * i + 3]) = ((byte)((y + 7 * frame) % 16 * 16), (byte)((x + 5 * frame) * 4 % 256), 255);
        }

        return bgra;
    }

    private sealed class Sketch : Graphic
    {
        public int Hue { get; set; }
        public bool Afresh { get; set; }
        public Rect Area { get; set; } = Bounds;

        protected internal override void Draw(Painter painter, Rect rect)
        {
            // A hue of its own for each of 256, so that a budget many pictures larger still meets none twice.
            var blot = new Blot(new Color(Hue % 256 / 255f, 0.4f, 0.8f), Area);
            if (Afresh)
                blot.Draw(painter);
            else
                painter.DrawStill(blot);
        }
    }

    private readonly record struct Blot(Color Color, Rect Bounds) : IStill
    {
        public void Draw(Painter painter)
        {
            blotsDrawn++;
            painter.FillRect(Bounds, Color, MathF.Min(Bounds.Height / 2, 40));
        }
    }
}
