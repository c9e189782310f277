using System.Globalization;

// The backend's pages compile this same file, so that a figure reads the same in the game and on its web pages.
#if BACKEND
namespace Orvella.Server.Shared;
#else
namespace Orvella.Widgets;
#endif

/// <summary>How figures are written for players: whole, with spaces between groups of three digits.</summary>
public static class Figures
{
    private static readonly NumberFormatInfo SpacedGroups = new() { NumberGroupSeparator = " " };

    /// <summary>"1 234 567"; a fraction is rounded away.</summary>
    public static string Grouped(double number) => number.ToString("N0", SpacedGroups);

    /// <summary>A change, which always shows its sign: "+1 730", "-1 000", "+0".</summary>
    public static string Signed(double number) => number.ToString("+#,0;-#,0", SpacedGroups);
}
