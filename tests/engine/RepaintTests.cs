using Orvella.Desktop;
using SkiaSharp;

namespace Orvella.Tests.Engine;

/// <summary>A window repaints only what changed, so whatever decides a pixel must be seen to change.</summary>
public sealed class RepaintTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Green = new(0, 0.6f, 0);
    private static readonly Color Blue = new(0, 0, 1);
    private static readonly Color White = Color.White;
    private static readonly Rect Area = new(20, 20, 60, 40);

    /// <summary>
    /// Each drawing call, and the placement and fade that reach it: each argument in turn takes its second value, with all
    /// the others as in the first case of its call.
    /// </summary>
    private static readonly (string Name, Action<Painter, bool> Draw)[] Calls =
    [
        ("FillRect rect", (p, c) => p.FillRect(c ? Area.Offset(new(5, 3)) : Area, Red)),
        ("FillRect color", (p, c) => p.FillRect(Area, c ? Blue : Red)),
        ("FillRect radius", (p, c) => p.FillRect(Area, Red, c ? 12 : 0)),
        ("FillRect blur", (p, c) => p.FillRect(Area, Red, 4, c ? 6 : 0)),
        ("FillGradient rect", (p, c) => p.FillGradient(c ? Area.Inflate(4) : Area, Red, Blue, Color.White)),
        ("FillGradient top", (p, c) => p.FillGradient(Area, c ? Green : Red, Blue, Color.White)),
        ("FillGradient bottom", (p, c) => p.FillGradient(Area, Red, c ? Green : Blue, Color.White)),
        ("FillGradient tint", (p, c) => p.FillGradient(Area, Red, Blue, c ? Green : Color.White)),
        ("FillGradient fade of the tint", (p, c) => p.FillGradient(Area, Red, Blue, Color.White.WithAlpha(c ? 0.5f : 1))),
        ("FillGradient radius", (p, c) => p.FillGradient(Area, Red, Blue, Color.White, c ? 10 : 0)),
        ("StrokeRect rect", (p, c) => p.StrokeRect(c ? Area.Inflate(5) : Area, Red, 3)),
        ("StrokeRect color", (p, c) => p.StrokeRect(Area, c ? Blue : Red, 3)),
        ("StrokeRect width", (p, c) => p.StrokeRect(Area, Red, c ? 6 : 3)),
        ("StrokeRect radius", (p, c) => p.StrokeRect(Area, Red, 3, c ? 10 : 0)),
        ("FillCircle center", (p, c) => p.FillCircle(c ? new(55, 45) : new(50, 40), 15, Red)),
        ("FillCircle radius", (p, c) => p.FillCircle(new(50, 40), c ? 20 : 15, Red)),
        ("FillCircle color", (p, c) => p.FillCircle(new(50, 40), 15, c ? Blue : Red)),
        ("DrawLine from", (p, c) => p.DrawLine(c ? new(10, 30) : new(10, 10), new(90, 70), Red, 3)),
        ("DrawLine to", (p, c) => p.DrawLine(new(10, 10), c ? new(90, 50) : new(90, 70), Red, 3)),
        ("DrawLine color", (p, c) => p.DrawLine(new(10, 10), new(90, 70), c ? Blue : Red, 3)),
        ("DrawLine width", (p, c) => p.DrawLine(new(10, 10), new(90, 70), Red, c ? 7 : 3)),
        ("FillWindow color", (p, c) => p.FillWindow(c ? Blue : Red)),
        ("PushClip rect", (p, c) => Clipped(p, c ? Area.Inflate(-8) : Area, 0)),
        ("PushClip radius", (p, c) => Clipped(p, Area, c ? 14 : 0)),
        ("FillRays center", (p, c) => p.FillRays(c ? new(60, 45) : new(50, 40), 40, Red)),
        ("FillRays radius", (p, c) => p.FillRays(new(50, 40), c ? 30 : 40, Red)),
        ("FillRays color", (p, c) => p.FillRays(new(50, 40), 40, c ? Blue : Red)),
        ("Frost rect", (p, c) => Frosted(p, c ? Area.Inflate(6) : Area, 6, 4)),
        ("Frost blur", (p, c) => Frosted(p, Area, c ? 12 : 6, 4)),
        ("Frost ripple", (p, c) => Frosted(p, Area, 6, c ? 12 : 4)),
        ("DrawSprite sprite", (p, c) => p.DrawSprite(c ? Artwork.Gem : Artwork.Coin, Area, Color.White)),
        ("DrawSprite rect", (p, c) => p.DrawSprite(Artwork.Coin, c ? Area.Offset(new(7, 0)) : Area, Color.White)),
        ("DrawSprite color", (p, c) => p.DrawSprite(Artwork.Coin, Area, c ? Red : Color.White)),
        ("DrawSprite fade", (p, c) => p.DrawSprite(Artwork.Coin, Area, Color.White.WithAlpha(c ? 0.5f : 1))),
        ("turned DrawSprite sprite", (p, c) => p.DrawSprite(c ? Artwork.Gem : Artwork.Coin, new(50, 40), new(30), 20, White)),
        ("turned DrawSprite center", (p, c) => p.DrawSprite(Artwork.Coin, c ? new(58, 40) : new(50, 40), new(30), 20, White)),
        ("turned DrawSprite size", (p, c) => p.DrawSprite(Artwork.Coin, new(50, 40), c ? new(40) : new(30), 20, Color.White)),
        ("turned DrawSprite degrees", (p, c) => p.DrawSprite(Artwork.Coin, new(50, 40), new(30), c ? 60 : 20, Color.White)),
        ("turned DrawSprite color", (p, c) => p.DrawSprite(Artwork.Coin, new(50, 40), new(30), 20, c ? Red : Color.White)),
        ("DrawStill still", (p, c) => p.DrawStill(new Blot(c ? Blue : Red))),
    ];

    /// <summary>
    /// Calls that reach past every side of a clip around the middle of their object, so that where they lie changes only
    /// what they paint within it. The coin is large and its rim crosses the clip.
    /// </summary>
    private static readonly (string Name, Action<Painter, bool> Draw)[] Overflowing =
    [
        ("DrawLine from", (p, c) => p.DrawLine(c ? new(-50, -20) : new(-50, -40), new(50, 40), Red, 4)),
        ("DrawLine to", (p, c) => p.DrawLine(new(-50, -40), c ? new(50, 20) : new(50, 40), Red, 4)),
        ("DrawLine width", (p, c) => p.DrawLine(new(-50, -40), new(50, 40), Red, c ? 8 : 4)),
        ("FillRays center", (p, c) => p.FillRays(c ? new(6, 4) : default, 70, Red)),
        ("DrawSprite rect", (p, c) => p.DrawSprite(Artwork.Coin, new Rect(c ? -253 : -256, -256, 300, 300), White)),
        ("turned DrawSprite center", (p, c) => p.DrawSprite(Artwork.Coin, new(c ? -103 : -106, -106), new(300), 20, White)),
    ];

    [Fact]
    public void EveryArgumentOfEveryDrawingCallRepaintsWhatItChanges()
    {
        using var game = TestGame.Engine();
        var window = game.OpenWindow();
        var sketch = new Sketch();
        var content = new SceneObject("Content").Pinned(Anchor.BottomLeft).Sized(100, 80).At(200, 300);
        game.Show(content.With(sketch).With(new FadeGroup(), out var fade));

        List<string> faults = [];
        foreach (var (name, draw) in Calls)
            faults.AddRange(Check(game, name, () => (sketch.Paints, sketch.Changed) = (draw, false), () => sketch.Changed = true));

        // What every call inherits from its object: where it is, how it is turned and scaled, and its group's fade.
        sketch.Paints = (p, _) =>
        {
            p.FillRect(Area, Red, 6);
            p.DrawSprite(Artwork.Coin, new Rect(40, 30, 40, 40), Color.White);
        };
        (string, Action)[] placements =
        [
            ("the object's place", () => content.Offset = new Vector2(9, 4)),
            ("the object's turn", () => content.Rotation = 15),
            ("the object's scale", () => content.LocalScale = new Vector2(1.3f)),
            ("a slight squash of the object", () => content.LocalScale = new Vector2(1.04f, 0.97f)),
            ("the group's fade", () => fade.Alpha = 0.4f),
        ];
        foreach (var (name, change) in placements)
            faults.AddRange(Check(game, name, Reset, change));

        // Within a clip that a drawing overflows, moving it leaves the pixels that it may paint as they were: only its calls
        // tell that it moved.
        sketch.Enabled = false;
        var overflowing = new Sketch();
        var inside = new SceneObject("Overflowing").Sized(100, 80).With(overflowing);
        game.Show(new SceneObject("Frame").Pinned(Anchor.BottomLeft).Sized(40, 30).At(440, 325).With(new Mask())
            .Containing(inside));
        foreach (var (name, draw) in Overflowing)
        {
            faults.AddRange(Check(game, $"{name} within a clip", () => (overflowing.Paints, overflowing.Changed) = (draw, false),
                () => overflowing.Changed = true));
        }

        overflowing.Paints = (p, _) => Overflowing[0].Draw(p, false);
        faults.AddRange(Check(game, "the object's place within a clip", () => inside.Offset = default,
            () => inside.Offset = new Vector2(3, 2)));
        faults.AddRange(Check(game, "the object's turn within a clip", () => inside.Offset = default,
            () => inside.Rotation = 4));
        overflowing.Enabled = false;

        // The calls that only the engine's own graphics make.
        (string, Func<(Graphic, Action)>)[] graphics =
        [
            Vary("text", Text, label => label.Text = "Reward"),
            Vary("text colour", Text, label => label.Color = Blue),
            Vary("text outline", Text, label => label.OutlineWidth = 3),
            Vary("text size", Text, label => label.FontSize = 34),
            Vary("pixels set anew", Pixels, image => image.Sprite!.SetPixels(2, 2, [.. Enumerable.Repeat<byte>(200, 16)])),
            Vary("sliced slice", Sliced, image => image.Slice = new Insets(30, 30)),
            Vary("sliced colour", Sliced, image => image.Color = Red),
            Vary("backdrop sprite", Backdrop, image => image.Sprite = Artwork.Gem),
            Vary("backdrop colour", Backdrop, image => image.Color = Red),
            Vary("box that pulses", Boxed, box => box.Owner.LocalScale = new Vector2(1.05f)),
        ];
        foreach (var (name, make) in graphics)
        {
            var (graphic, change) = make();
            var shown = game.Show(new SceneObject(name).Pinned(Anchor.BottomLeft).Sized(120, 60).At(300, 600).With(graphic));
            faults.AddRange(Check(game, name, () => { }, change));
            shown.Destroy();
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));

        static Label Text() => new() { Text = "Rewards", FontSize = 30, Color = Red };
        static Image Pixels() => new() { Sprite = Sprite.FromPixels(2, 2, [.. Enumerable.Repeat<byte>(60, 16)]) };
        static Image Sliced() => new() { Sprite = Artwork.Particles.Dot, Slice = new Insets(15, 15) };
        static Image Backdrop() => new() { Sprite = Artwork.Coin, Bleeds = true };
        static Box Boxed() => new() { Fill = Red, Radius = 14, BorderWidth = 3, Shadow = Blue, ShadowBlur = 4 };

        void Reset() => (content.Offset, content.Rotation, content.LocalScale, fade.Alpha) = (default, 0, Vector2.One, 1);
    }

    /// <summary>
    /// Shapes that Skia shades differently once a clip cuts through them, each beside a spot that changes: a repaint of the
    /// spot alone would cut them. The spot lies across their edges, then over the rectangle between pixels by less than a
    /// pixel, where a repaint of the spot alone would leave a sliver of it.
    /// </summary>
    private static readonly (string Name, Action<Painter> Draw)[] Uncut =
    [
        ("a rounded rectangle", p => p.FillRect(Area, Red, 14)),
        ("a rectangle between pixels", p => p.FillRect(new Rect(81.4f, 40.3f, 18.2f, 30.4f), Red)),
        ("a rounded gradient", p => p.FillGradient(Area, Red, Blue, White, 14)),
        ("a gradient between pixels", p => p.FillGradient(new Rect(81.4f, 40.3f, 18.2f, 30.4f), Red, Blue, White)),
        ("an outline", p => p.StrokeRect(Area, Red, 5, 6)),
        ("a circle", p => p.FillCircle(new(50, 40), 28, Red)),
        ("a line", p => p.DrawLine(new(10, 12), new(90, 70), Red, 5)),
        ("the rays", p => p.FillRays(new(50, 40), 45, Red)),
        ("a rounded clip", p => Clipped(p, Area, 14)),
        ("frosted glass", p => Frosted(p, Area, 8, 6)),
    ];

    /// <summary>
    /// A rounded clip with its edges between pixels, in the shape's space, and the spot's places across it. Its corner squares,
    /// the radius across, span 10.3 to 21.8 and 78.2 to 89.7 along, and 10.6 to 22.1 and 58.8 to 70.3 up; the last spot cuts
    /// through the top right one.
    /// </summary>
    private static readonly Rect RoundedClip = new(10.3f, 10.6f, 79.4f, 59.7f);

    private const float RoundedClipRadius = 11.5f;

    private static readonly (string Name, Vector2 At, bool TakesCorner)[] RoundedClipCuts =
    [
        ("through its top edge", new(244, 364), false),
        ("through its left edge", new(204, 334), false),
        ("within it", new(244, 334), false),
        ("through a corner", new(282, 364), true),
    ];

    [Fact]
    public void WhatAClipWouldShadeDifferentlyIsRepaintedWholeOrNotAtAll()
    {
        using var game = TestGame.Engine();
        game.OpenWindow();
        var shape = new Sketch();
        var spot = new Sketch { Paints = (p, c) => p.FillRect(new Rect(0, 0, 12, 12), c ? Blue : Green) };
        game.Show(new SceneObject("Shape").Pinned(Anchor.BottomLeft).Sized(100, 80).At(200, 300).With(shape));
        var spotted = game.Show(new SceneObject("Spot").Pinned(Anchor.BottomLeft).Sized(12).With(spot));

        List<string> faults = [];
        foreach (var at in (Vector2[])[new(268, 352), new(290, 328.5f)])
        {
            spotted.AnchoredPosition = at;
            foreach (var (name, draw) in Uncut)
            {
                shape.Paints = (p, _) => draw(p);
                faults.AddRange(Check(game, $"{name}, the spot at {at}", () => spot.Changed = false, () => spot.Changed = true));
            }
        }

        // Upright, a rounded clip is shaded alike wherever its straight edges are cut: only a corner is taken in whole.
        shape.Paints = (p, _) => Clipped(p, RoundedClip, RoundedClipRadius);
        // Its top right corner square in window pixels, whose y runs down from the top.
        var (right, top) = (200 + RoundedClip.Right, Screen.Height - 300 - RoundedClip.Top);
        var corner = SKRectI.Ceiling(
            new SKRect(right - RoundedClipRadius, top, right, top + RoundedClipRadius), outwards: true);
        foreach (var (name, at, takesCorner) in RoundedClipCuts)
        {
            spotted.AnchoredPosition = at;
            string cut = $"a rounded clip cut {name}";
            faults.AddRange(Check(game, cut, () => spot.Changed = false, () => spot.Changed = true));
            var painted = game.Window!.LastPainted;
            // The spot alone, with its margin, is far less than the clip's 80 by 60 pixels.
            bool inPart = painted.Sum(area => area.Width * area.Height) < 1000;
            if (takesCorner ? !painted.Any(area => area.Contains(corner)) : !inPart)
                faults.Add($"{cut}: repainted {string.Join(", ", painted)}.");
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// A graphic whose calls lie far apart, as a spray of sparkles, is repainted within a small area as a full redraw paints
    /// it, whichever of its calls lies beneath: within a clip of its own, turned, or none at all.
    /// </summary>
    [Theory]
    [InlineData("a fill within a clip", 150, 60)]
    [InlineData("a turned picture", 400, 300)]
    [InlineData("nothing", 300, 200)]
    public void AGraphicThatPaintsApartRepaintsWithinASmallAreaAsAFullRedraw(string beneath, float x, float y)
    {
        using var game = TestGame.Engine();
        game.OpenWindow();
        var spray = new Sketch
        {
            Paints = (p, _) =>
            {
                p.FillRect(new Rect(0, 0, 20, 20), Red);
                p.PushClip(new Rect(100, 20, 120, 90), 10);
                p.FillRect(new Rect(80, 0, 160, 130), Green);
                p.PopClip();
                p.DrawSprite(Artwork.Coin, new Vector2(410, 310), new Vector2(60), 25, White);
                p.FillRect(new Rect(460, 380, 30, 20), Blue);
            },
        };
        var spot = new Sketch { Paints = (p, c) => p.FillRect(new Rect(0, 0, 12, 12), c ? Blue : Red.WithAlpha(0.5f)) };
        game.Show(new SceneObject("Spray").Pinned(Anchor.BottomLeft).Sized(500, 400).At(20, 20).With(spray));
        game.Show(new SceneObject("Spot").Pinned(Anchor.BottomLeft).Sized(12).At(20 + x, 20 + y).With(spot));

        var faults = Check(game, beneath, () => spot.Changed = false, () => spot.Changed = true).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // What a clip must not cut is repainted whole, and the spray's other calls lie outside it.
        Assert.True(game.Window!.LastPainted.Sum(area => area.Width * area.Height) < 200 * 200, "The spot repainted the spray.");
    }

    /// <summary>
    /// Two squares that overlap, the first raised over the second while neither moves, by each order that the drawing
    /// follows: only where each is drawn among the others tells what changed.
    /// </summary>
    [Theory]
    [InlineData("its place among its siblings")]
    [InlineData("its canvas's sorting order")]
    [InlineData("its sorting order in the world")]
    [InlineData("its depth in the world")]
    public void AGraphicRaisedOverANeighbourThatItOverlapsIsRepainted(string raisedBy)
    {
        using var game = TestGame.Engine();
        game.OpenWindow();
        var lower = new SceneObject("Lower").Sized(80).At(-20, 10).With(new Box { Fill = Red });
        var upper = new SceneObject("Upper").Sized(80).At(20, -10).With(new Box { Fill = Blue });
        Action raise = raisedBy switch
        {
            "its place among its siblings" => Siblings(),
            "its canvas's sorting order" => Canvases(),
            "its sorting order in the world" => World(() => lower.Require<Box>().SortingOrder = 1),
            _ => World(() => lower.Depth = -1),
        };

        var faults = Check(game, raisedBy, () => { }, raise).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));

        Action Siblings()
        {
            game.Show(new SceneObject("Pair").Stretched().Containing(lower, upper));
            return () => lower.SiblingIndex = 1;
        }

        Action Canvases()
        {
            game.Show(lower);
            game.Show(upper);
            return () => lower.Parent!.Require<Canvas>().SortingOrder = 1;
        }

        Action World(Action change)
        {
            Scenes.Active.Add(lower);
            Scenes.Active.Add(upper);
            return change;
        }
    }

    /// <summary>
    /// A window of another size holds nothing of the frame before where its pixels now lie, so the frame after it is painted
    /// whole, whether or not the window says that it lost its pixels. What changes is a small square, which alone would be
    /// repainted in part.
    /// </summary>
    [Theory]
    [InlineData(600, 1000)]
    [InlineData(480, 900)]
    [InlineData(540, 1100)]
    public void AFrameOfAnotherSizeIsPaintedWhole(int width, int height)
    {
        using var game = TestGame.Engine();
        game.Show(new SceneObject("Square").Pinned(Anchor.BottomLeft).Sized(40).At(100, 200).With(new Box { Fill = Red }));
        var damage = new Damage();
        using (var first = new SKBitmap(540, 960))
        using (var canvas = new SKCanvas(first))
            Renderer.Draw(canvas, 540, 960, damage);

        // A new surface holds whatever it holds; green stands for it.
        using var resized = new SKBitmap(width, height, SKColorType.Bgra8888, SKAlphaType.Premul);
        resized.Erase(SKColors.Lime);
        using (var canvas = new SKCanvas(resized))
            Assert.True(Renderer.Draw(canvas, width, height, damage));

        Assert.Equal([new SKRectI(0, 0, width, height)], damage.Areas.ToArray());
        using var full = game.Draw(width, height);
        Assert.True(resized.GetPixelSpan().SequenceEqual(full.GetPixelSpan()), "The frame differs from a full redraw.");
    }

    [Fact]
    public void ListsOfCallsMatchWhereverEachFieldDoesHoweverItIsWritten()
    {
        var placement = new Matrix3x2(1, 0, 0, -1, 100, 250);
        DrawOp Fill(float radius, byte red = 255) => DrawOp.FillRect(placement, Area, new SKColor(red, 0, 0), radius, 0);
        var coin = Artwork.Coin.RasterFor(20, 20);
        DrawOp Picture(float x) => DrawOp.CopyRaster(coin, new SKRect(x, 0, x + 20, 20), SKColors.White, SKColors.White);
        (string Name, DrawOp[] First, DrawOp[] Second)[] pairs =
        [
            ("made apart alike", [Fill(4), Picture(10)], [Fill(4), Picture(10)]),
            ("a zero and a negative zero", [Fill(0), Picture(0)], [Fill(-0f), Picture(-0f)]),
            ("another colour", [Fill(4), Picture(10)], [Fill(4, red: 254), Picture(10)]),
            ("the last call elsewhere", [Fill(4), Picture(10)], [Fill(4), Picture(11)]),
            ("a call fewer", [Fill(4), Picture(10)], [Fill(4)]),
        ];

        Assert.All(pairs, pair => Assert.True(
            DrawOp.AllEqual(pair.First, pair.Second) == pair.First.AsSpan().SequenceEqual(pair.Second), pair.Name));
    }

    [Fact]
    public void AGraphicIsFoundWhereItWasDrawnWhereverItIsLookedForFirst()
    {
        var graphics = Enumerable.Range(0, 4).Select(_ => new InputArea()).ToArray();
        var record = new FrameRecord();

        // In the next frame one has moved, one has gone and one has come.
        foreach (int[] order in (int[][])[[0, 1, 2], [2, 0, 3]])
        {
            record.Clear(new SKSizeI(10, 10));
            foreach (int graphic in order)
                record.EndGraphic(graphics[graphic], DisplayList.NoClip, record.Mark, 0, SKRect.Empty);

            var guesses = Enumerable.Range(-1, order.Length + 2).ToList();
            Assert.Equal(
                graphics.Select((_, graphic) => guesses.Select(_ => Array.IndexOf(order, graphic))),
                graphics.Select(graphic => guesses.Select(likely => record.PlaceOf(graphic, likely))));
        }
    }

    /// <summary>
    /// Shows the first picture, makes the change, and tells what went wrong: the change must repaint, and what the window
    /// then shows must be what a full redraw draws, and not what it showed before.
    /// </summary>
    private static IEnumerable<string> Check(TestGame game, string name, Action arrange, Action change)
    {
        var window = game.Window!;
        arrange();
        game.Step(2);
        byte[] before = window.Pixels.Bytes;
        int presented = window.PresentedFrames;

        change();
        game.Step();
        using var full = game.Draw();
        if (window.PresentedFrames == presented)
            yield return $"{name}: nothing was repainted.";
        else if (window.Pixels.GetPixelSpan().SequenceEqual(before))
            yield return $"{name}: the window shows what it showed before.";
        if (!window.Pixels.GetPixelSpan().SequenceEqual(full.GetPixelSpan()))
            yield return $"{name}: the window differs from a full redraw after repainting {string.Join(", ", window.LastPainted)}";
    }

    private static (string, Func<(Graphic, Action)>) Vary<T>(string name, Func<T> make, Action<T> change) where T : Graphic =>
        (name, () =>
        {
            var graphic = make();
            return (graphic, () => change(graphic));
        }
    );

    private static void Clipped(Painter painter, Rect clip, float radius)
    {
        painter.PushClip(clip, radius);
        painter.FillRect(new Rect(0, 0, 100, 80), Red);
        painter.PopClip();
    }

    /// <summary>Frost over stripes, which its blur and ripple visibly mix.</summary>
    private static void Frosted(Painter painter, Rect rect, float blur, float ripple)
    {
        for (int x = 0; x < 100; x += 8)
            painter.FillRect(new Rect(x, 0, 4, 80), x % 16 == 0 ? Red : Blue);
        painter.Frost(rect, blur, ripple);
    }

    private sealed class Sketch : Graphic
    {
        public Action<Painter, bool> Paints { get; set; } = (_, _) => { };
        public bool Changed { get; set; }

        protected internal override void Draw(Painter painter, Rect rect) => Paints(painter, Changed);
    }

    private readonly record struct Blot(Color Color) : IStill
    {
        public Rect Bounds => new(10, 10, 60, 50);

        public void Draw(Painter painter) => painter.FillRect(Bounds, Color, 12);
    }
}
