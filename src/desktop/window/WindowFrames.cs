using SkiaSharp;

namespace Orvella.Desktop;

/// <summary>The frames drawn on a window's surface: each repaints only what changed since the one that it shows.</summary>
internal sealed class WindowFrames(IWindowSurface surface)
{
    private readonly Damage damage = new();
    private SKSurface? lastTarget;
    private bool skipped;

    /// <summary>
    /// Whether the last frame drawn differed from the one before in anything at all, seen or not; never while there is no
    /// surface, so that the loop may sleep while nothing can be shown.
    /// </summary>
    public bool Changed => !skipped && damage.Changed;

    /// <summary>Draws and shows what changed since the last frame; returns whether anything did.</summary>
    public bool Draw()
    {
        var target = surface.Begin(out var size);
        skipped = target is null;
        if (target is null)
        {
            // A window of no size shows nothing, and whatever it shows next is drawn on a surface that holds nothing yet,
            // even one handed back where the last one was.
            Renderer.SkipFrame(hidden: true);
            damage.Invalidate();
            return false;
        }

        if (target != lastTarget)
            damage.Invalidate();
        lastTarget = target;
        if (!Renderer.Draw(target.Canvas, size.Width, size.Height, damage))
            return false;

        surface.Present(damage.Areas);
        return true;
    }

    /// <summary>Has the next frame repaint and show everything, as when the system has lost what the window showed.</summary>
    public void Invalidate() => damage.Invalidate();
}
