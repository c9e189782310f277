namespace Orvella.Tests;

/// <summary>Pictures kept to be copied again share one budget of memory, and the one used longest ago makes room.</summary>
public sealed class KeptRasterTests
{
    private static readonly Rect Bounds = new(0, 0, 500, 400);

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

    private sealed class Sketch : Graphic
    {
        public int Hue { get; set; }
        public bool Afresh { get; set; }

        protected override void Draw(Painter painter, Rect rect)
        {
            var blot = new Blot(new Color(Hue * 0.05f % 1, 0.4f, 0.8f));
            if (Afresh)
                blot.Draw(painter);
            else
                painter.DrawStill(blot);
        }
    }

    private readonly record struct Blot(Color Color) : IStill
    {
        public Rect Bounds => KeptRasterTests.Bounds;

        public void Draw(Painter painter) => painter.FillRect(Bounds, Color, 40);
    }
}
