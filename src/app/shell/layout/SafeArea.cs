/*
 * Refresh runs on waking and on each update, but acts only when CurrentArea differs from the last
 * one. It turns the area into anchors, which are fractions of the screen, and passes them to
 * ApplyAnchors, which a subclass may replace. The event and the signal come last, so that
 * listeners find the anchors set.
 */
namespace TavixSDK.Scripts.UI;

/// <summary>Anchors a panel to the part of the screen that no notch or gesture bar covers.</summary>
public class SafeArea : Component
{
    // Fractions of the screen, upright and then on its side.
    private static readonly Rect[] NSA_iPhoneX = [new(0, 0.042f, 1, 0.904f), new(0.054f, 0.056f, 0.892f, 0.944f)];
    private static readonly Rect[] NSA_iPhoneXsMax = [new(0, 0.038f, 1, 0.913f), new(0.049f, 0.051f, 0.902f, 0.949f)];
    private static readonly Rect[] NSA_Pixel3XL_LSL = [new(0, 0, 1, 0.942f), new(0.058f, 0, 0.942f, 1)];
    private static readonly Rect[] NSA_Pixel3XL_LSR = [new(0, 0, 1, 0.942f), new(0, 0, 0.942f, 1)];

    public readonly Signal onSafeAreaApplied = new();

    public bool ConformX = true;
    public bool ConformY = true;
    public bool adjustTop = true;
    public bool adjustBottom = true;
    public bool Logging;

    /// <summary>
    /// Null until the first Refresh, so that one applies the area whatever it is.
    /// </summary>
    private Rect? LastSafeArea;

    public event Action SafeAreaApplied = () => { };

    public enum SimDevice
    {
        None,
        iPhoneX,
        iPhoneXsMax,
        Pixel3XL_LSL,
        Pixel3XL_LSR,
    }

    /// <summary>The device whose safe area an editing tool imitates.</summary>
    public static SimDevice Sim { get; set; }

    protected SceneObject Panel => Owner;

    protected override void OnWake() => Refresh();

    protected override void OnUpdate() => Refresh();

    protected virtual void ApplyAnchors(Rect safeArea, Vector2 anchorMin, Vector2 anchorMax)
    {
        // Each switch covers a whole corner: adjustBottom also governs the left edge, and
        // adjustTop the right one.
        if (adjustBottom)
            Panel.AnchorMin = anchorMin;
        if (adjustTop)
            Panel.AnchorMax = anchorMax;
        LogApplied("safe area", safeArea);
    }

    protected void LogApplied(string what, Rect area)
    {
        if (Logging)
        {
            EngineConsole.Log($"New {what} applied to {Name}: x={area.X}, y={area.Y}, w={area.Width}, h={area.Height} "
                + $"on full extents w={Screen.Width}, h={Screen.Height}");
        }
    }

    private static Rect CurrentArea()
    {
        if (Sim == SimDevice.None || !PlatformServices.App.IsEditor)
            return Screen.SafeArea;

        var device = Sim switch
        {
            SimDevice.iPhoneX => NSA_iPhoneX,
            SimDevice.iPhoneXsMax => NSA_iPhoneXsMax,
            SimDevice.Pixel3XL_LSL => NSA_Pixel3XL_LSL,
            _ => NSA_Pixel3XL_LSR,
        };
        // Takes the upright entry when the window is taller than wide, otherwise the sideways one,
        // and scales its fractions to the size of the screen.
        return device[Screen.WindowSize.X < Screen.WindowSize.Y ? 0 : 1].Transform(Matrix3x2.CreateScale(Screen.Size));
    }

    private void Refresh()
    {
        // The stage has one size and one orientation, so only the area itself can change.
        var area = CurrentArea();
        if (area == LastSafeArea)
            return;

        // Stores the area as measured, before an axis is widened. A widened one could differ from
        // the next measurement and be applied again on each update.
        LastSafeArea = area;
        if (!ConformX)
            area = area with { X = 0, Width = Screen.Width };
        if (!ConformY)
            area = area with { Y = 0, Height = Screen.Height };
        // For the upright iPhoneX, a start of 0.042 and a height of 0.904 give vertical anchors of
        // 0.042 and 0.946.
        ApplyAnchors(area, area.Min / Screen.Size, area.Max / Screen.Size);
        SafeAreaApplied();
        onSafeAreaApplied.Invoke();
    }
}
