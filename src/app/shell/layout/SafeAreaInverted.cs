/*
 * Turns the part of the screen that the safe area leaves out at the top into a panel's own area.
 * OnWake records the starting height, and ApplyAnchors then chooses by mode: one branch moves the
 * anchors, another sets just the height, and BottomCutout throws.
 */
namespace TavixSDK.Scripts.UI;

/// <summary>Fits a panel to the unsafe strip at the top of the screen.</summary>
public sealed class SafeAreaInverted : SafeArea
{
    public Mode mode = Mode.TopCutout;
    public float minVerticalSpacePixels = 16;
    public float maxVerticalSpacePixels = 128;
    public float additionalHeight;
    public bool dynamicallyDetermineInitialHeight = true;
    public float initialHeight;

    public enum Mode
    {
        TopCutout,
        BottomCutout,
        MatchUnsafeHeightTop,
        AddUnsafeHeight,
    }

    protected override void OnWake()
    {
        // Read before the base wakes, so the height is the one the panel came with, whatever the
        // base does next.
        if (dynamicallyDetermineInitialHeight)
            initialHeight = Owner.Size.Y;
        base.OnWake();
    }

    protected override void ApplyAnchors(Rect safeArea, Vector2 anchorMin, Vector2 anchorMax)
    {
        switch (mode)
        {
            case Mode.MatchUnsafeHeightTop or Mode.AddUnsafeHeight:
                float strip =
                    MathF.Max(0, Screen.Height - Screen.SafeArea.Top) + (mode == Mode.AddUnsafeHeight ? initialHeight : 0);
                Panel.SizeDelta = Panel.SizeDelta with { Y = strip + additionalHeight };
                break;
            case Mode.TopCutout:
                // Keeps the strip between the minimum and maximum pixels tall. On a 1280-pixel
                // screen those edges are 0.9875 and 0.9, so an anchorMax.Y of 0.95 stays 0.95, 1
                // becomes 0.9875 and 0.8 becomes 0.9.
                double lowerEdge =
                    Math.Max(EdgeBelow(maxVerticalSpacePixels), Math.Min(EdgeBelow(minVerticalSpacePixels), anchorMax.Y));
                (Panel.AnchorMin, Panel.AnchorMax, Panel.SizeDelta) =
                    (anchorMin with { Y = (float)lowerEdge }, Vector2.One, default);
                LogApplied("inverted safe area", safeArea);
                break;
            case Mode.BottomCutout:
                throw new NotSupportedException("A bottom cut-out is not implemented.");
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }

        static double EdgeBelow(double pixels) => 1 - Math.Min(1, pixels / Screen.Height);
    }
}
