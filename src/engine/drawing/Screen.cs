namespace Orvella.Engine;

/// <summary>
/// The stage: 540 by 960 units with the origin at the bottom left, fitted into the window whatever its shape. Screen
/// positions are always in these units.
/// </summary>
public static class Screen
{
    public const float Width = 540;
    public const float Height = 960;

    public static Vector2 Size => new(Width, Height);
    public static Vector2 Center => Size / 2;
    public static Rect Rect => new(0, 0, Width, Height);

    /// <summary>The part of the stage that nothing of the device covers. In a window that is all of it.</summary>
    public static Rect SafeArea { get; set; } = Rect;

    /// <summary>The window's drawable size in pixels. Drawing a frame sets it.</summary>
    public static Vector2 WindowSize { get; set; } = Size;

    /// <summary>Pixels to a stage unit.</summary>
    public static float PixelScale => MathF.Min(WindowSize.X / Width, WindowSize.Y / Height);

    /// <summary>From the stage to window pixels, which count from the top left.</summary>
    public static Matrix3x2 ToPixels
    {
        get
        {
            float scale = PixelScale;
            var margin = Vector2.Round((WindowSize - Size * scale) / 2);
            return new Matrix3x2(scale, 0, 0, -scale, margin.X, margin.Y + Height * scale);
        }
    }

    public static Vector2 FromPixels(Vector2 pixel) =>
        Matrix3x2.Invert(ToPixels, out var inverse) ? Vector2.Transform(pixel, inverse) : Vector2.Zero;
}
