using SkiaSharp;

namespace Orvella.Tools;

/// <summary>Reads a picture of the game's window, at one pixel to a unit of the stage, as an eye would.</summary>
public static class WindowLook
{
    /// <summary>The most that two pictures of one screen differ from afar, whatever pieces they show.</summary>
    public const double SameScreen = 14;

    /// <summary>The pixel of the window, counted from its top left, at the middle of an object of the stage.</summary>
    public static SKPointI Pixel(SceneObject target) =>
        new((int)target.ScreenRect.Center.X, (int)(Screen.Height - target.ScreenRect.Center.Y));

    /// <summary>The mean colours of large tiles of the stage, which hardly depend on the pieces dealt.</summary>
    public static double[] Blur(SKBitmap screen) =>
        [.. Enumerable.Range(0, 15).SelectMany(tile => Tint(screen, new(90 + tile % 3 * 180, 96 + tile / 3 * 192), 88))];

    /// <summary>The mean red, green and blue around a pixel.</summary>
    public static double[] Tint(SKBitmap screen, SKPointI at, int reach)
    {
        var steps = Enumerable.Range(-reach / 4, reach / 2).Select(step => step * 4).ToList();
        var colors = steps.SelectMany(_ => steps, (x, y) => screen.GetPixel(at.X + x, at.Y + y)).ToList();
        return [colors.Average(color => color.Red), colors.Average(color => color.Green), colors.Average(color => color.Blue)];
    }

    public static double Difference(double[] one, double[] other) => one.Zip(other, (a, b) => Math.Abs(a - b)).Average();
}
