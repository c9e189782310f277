using SkiaSharp;

namespace Orvella.Engine;

/// <summary>Draws the scenes as they are now.</summary>
public static class Renderer
{
    private const int WholeWindow = -2;

    private static readonly Painter Painter = new();
    private static readonly SKColor Behind = new(0x6E, 0xC6, 0xFF);

    public static void Draw(SKCanvas canvas, int width, int height)
    {
        Screen.WindowSize = new Vector2(width, height);
        var toPixels = Screen.ToPixels;
        float pixelScale = Screen.PixelScale;
        DisplayList.Rebuild();
        Painter.Begin(canvas);
        canvas.Clear(Behind);

        int unclipped = canvas.Save();
        int clip = WholeWindow;
        for (int i = FirstUncovered(); i < DisplayList.Count; i++)
        {
            ref readonly var entry = ref DisplayList.At(i);
            if (entry.Alpha <= 0 || entry.ToStage.GetDeterminant() == 0)
                continue;

            int wanted = entry.Graphic.Bleeds && entry.Clip == DisplayList.NoClip ? WholeWindow : entry.Clip;
            if (wanted != clip)
            {
                canvas.RestoreToCount(unclipped);
                canvas.Save();
                ApplyClip(clip = wanted, toPixels);
            }

            Painter.MoveTo(entry.ToStage * toPixels, entry.UnitScale * pixelScale, entry.Alpha);
            EngineConsole.Guard(static drawn => drawn.Graphic.Draw(Painter, drawn.Rect), (entry.Graphic, entry.Rect));
        }

        canvas.RestoreToCount(unclipped);
    }

    /// <summary>The graphics that can be seen on the stage, back to front, whether or not others cover them.</summary>
    public static List<Graphic> VisibleGraphics()
    {
        DisplayList.Rebuild();
        List<Graphic> visible = [];
        for (int i = 0; i < DisplayList.Count; i++)
        {
            var entry = DisplayList.At(i);
            var area = entry.Rect.Transform(entry.ToStage);
            bool shows = entry.Alpha * entry.Graphic.Color.A > 0.05f && entry.ToStage.GetDeterminant() != 0
                && area.Overlaps(Screen.Rect);
            for (int clip = entry.Clip; shows && clip != DisplayList.NoClip; clip = DisplayList.ClipAt(clip).Outer)
                shows = area.Overlaps(DisplayList.ClipAt(clip).Rect.Transform(DisplayList.ClipAt(clip).ToStage));
            if (shows)
                visible.Add(entry.Graphic);
        }

        return visible;
    }

    private static int FirstUncovered()
    {
        for (int i = DisplayList.Count - 1; i > 0; i--)
        {
            ref readonly var entry = ref DisplayList.At(i);
            if (entry is { Graphic: { Opaque: true, Bleeds: true, Color.A: >= 1 }, Alpha: >= 1, Clip: DisplayList.NoClip }
                && entry.Rect.Transform(entry.ToStage) == Screen.Rect)
            {
                return i;
            }
        }

        return 0;
    }

    private static void ApplyClip(int index, in Matrix3x2 toPixels)
    {
        if (index == WholeWindow)
            return;

        var clip = index == DisplayList.NoClip
            ? new DisplayList.Clip(Matrix3x2.Identity, Screen.Rect, 0, WholeWindow)
            : DisplayList.ClipAt(index);
        ApplyClip(clip.Outer, toPixels);
        Painter.MoveTo(clip.ToStage * toPixels, 1, 1);
        Painter.PushClip(clip.Rect, clip.Radius);
    }
}
