namespace Orvella.Widgets;

/// <summary>Sorting orders of the interface's canvases, back to front.</summary>
public static class CanvasOrder
{
    public const int Scene = 0;
    public const int Hud = 100;
    public const int Rewards = 190;
    public const int Popup = 200;
    public const int Window = 300;
    public const int WebPage = 400;
    public const int Loading = 500;
    public const int Blocking = 800;
    public const int Alert = 1000;
}
