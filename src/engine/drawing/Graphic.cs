namespace Orvella.Engine;

/// <summary>Something drawn in its object's rectangle, on a canvas or in the camera's world.</summary>
public abstract class Graphic : Component
{
    /// <summary>Multiplies what is drawn.</summary>
    public Color Color { get; set; } = Color.White;

    public Material? Material { get; set; }

    /// <summary>Whether the pointer stops at this rectangle, when it is on a canvas. Turn it off for decoration.</summary>
    public bool BlocksInput { get; set; } = true;

    /// <summary>For backdrops and scrims that fill the stage: carries them on into the window's margins.</summary>
    public bool Bleeds { get; set; }

    /// <summary>Promises that a bleeding graphic has no see-through parts, so that what it covers need not be drawn.</summary>
    public bool Opaque { get; set; }

    /// <summary>Used in the world only; on a canvas the hierarchy decides.</summary>
    public int SortingLayer { get; set; } = SortingLayers.World;

    /// <inheritdoc cref="SortingLayer"/>
    public int SortingOrder { get; set; }

    private int shownIn = Renderer.NeverShown;

    /// <summary>Whether the window shows it now: it painted within the window and its clips in the frame on screen.</summary>
    internal bool IsShown => Renderer.IsOnScreen(shownIn);

    /// <summary>Draws in the object's own space, where <paramref name="rect"/> is its rectangle.</summary>
    protected internal abstract void Draw(Painter painter, Rect rect);

    internal void MarkShown() => shownIn = Time.FrameCount;
}

/// <summary>An invisible rectangle that takes the pointer.</summary>
public sealed class InputArea : Graphic
{
    protected internal override void Draw(Painter painter, Rect rect) { }
}
