namespace Orvella.Widgets;

/// <summary>The colours, type sizes and spacing that every screen shares.</summary>
public static class Theme
{
}
