namespace TavixSDK.Scripts.Framework;

/// <summary>Converts rectangles to whole units.</summary>
public static class RectExtensions
{
    /// <summary>Each number truncated toward zero.</summary>
    public static System.Drawing.Rectangle ToInt(this Rect rect) =>
        new((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);
}
