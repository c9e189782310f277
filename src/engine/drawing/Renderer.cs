using SkiaSharp;

namespace Orvella.Engine;

/// <summary>Draws the scenes as they are now.</summary>
public static class Renderer
{
    /// <summary>Before any frame, as a graphic's or a picture's last showing.</summary>
    internal const int NeverShown = -1_000;

    private const int WholeWindow = -2;

    private static readonly Painter Painter = new();
    private static readonly FrameRecord FullFrame = new();
    private static readonly SKColor Behind = new(0x6E, 0xC6, 0xFF);

    /// <summary>The frame whose picture the window holds, as <see cref="Time.FrameCount"/> counts them.</summary>
    private static int frameOnScreen = NeverShown;

    /// <summary>The last frame that the window either drew or skipped.</summary>
    private static int frameAccounted = NeverShown;

    /// <summary>Whether the window holds a picture at all: a hidden one holds none.</summary>
    private static bool pictureKept;

    /// <summary>
    /// Whether something that painted within the window and its clips in that frame is on screen now: the frame is the one
    /// that the window holds. While no window says what it does with each frame, as with none at all, nothing can tell, and
    /// everything counts as shown.
    /// </summary>
    internal static bool IsOnScreen(int paintedIn) =>
        frameAccounted < Time.FrameCount - 1 || (pictureKept && paintedIn == frameOnScreen);

    /// <summary>
    /// Told by a window for a frame that it runs and does not draw, such as the one after a sleep: the picture that it holds
    /// stays on screen, unless it is hidden. Before a window's first frame there is nothing to keep.
    /// </summary>
    public static void SkipFrame(bool hidden = false)
    {
        if (frameOnScreen == NeverShown)
            return;

        frameAccounted = Time.FrameCount;
        pictureKept &= !hidden;
    }

    /// <summary>Draws everything, whatever was there before.</summary>
    /// <remarks>A picture taken so, as for a screenshot, is no window's frame, and changes nothing that counts as shown.</remarks>
    public static void Draw(SKCanvas canvas, int width, int height)
    {
        Screen.WindowSize = new Vector2(width, height);
        DisplayList.Rebuild();
        Record(FullFrame, FirstUncovered(), new SKSizeI(width, height), forWindow: false);
        Paint(canvas, FullFrame, null);
    }

    /// <summary>
    /// Repaints only what changed since the frame that the damage last saw, on a canvas that still holds that frame. Returns
    /// whether anything was painted; <see cref="Damage.Areas"/> then says where.
    /// </summary>
    public static bool Draw(SKCanvas canvas, int width, int height, Damage damage)
    {
        (frameOnScreen, frameAccounted, pictureKept) = (Time.FrameCount, Time.FrameCount, true);
        Screen.WindowSize = new Vector2(width, height);
        DisplayList.Rebuild();
        DisplayList.MarkDrawn();
        var size = new SKSizeI(width, height);
        Record(damage.Next, FirstUncovered(), size, forWindow: true);
        var repaint = damage.Measure(size);
        if (repaint == Repaint.Everything)
        {
            Paint(canvas, damage.Next, null);
        }
        else if (repaint == Repaint.Areas)
        {
            // One pass for each area, so that each clip is a rectangle that holds whole what must not be cut.
            foreach (var area in damage.Areas)
            {
                int outside = canvas.Save();
                canvas.ResetMatrix();
                canvas.ClipRect(area);
                Paint(canvas, damage.Next, area);
                canvas.RestoreToCount(outside);
            }
        }

        damage.MakeNextShown();
        return repaint != Repaint.Nothing;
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

    /// <summary>Whether the display list's entry is drawn at all.</summary>
    private static bool IsDrawn(in DisplayList.Entry entry) => entry.Alpha > 0 && entry.ToStage.GetDeterminant() != 0;

    /// <summary>The clip that an entry is drawn in.</summary>
    private static int ClipOf(in DisplayList.Entry entry) =>
        entry.Graphic.Bleeds && entry.Clip == DisplayList.NoClip ? WholeWindow : entry.Clip;

    /// <summary>
    /// Paints a recorded frame, or, within an area, the graphics that may paint there. Graphics drawn one after another in
    /// the same clips share it.
    /// </summary>
    private static void Paint(SKCanvas canvas, FrameRecord frame, SKRectI? area)
    {
        if (!StartsByHidingWindow(frame))
            canvas.Clear(Behind);
        int clip = WholeWindow;
        for (int i = 0; i < frame.Count; i++)
        {
            ref readonly var drawn = ref frame.At(i);
            if (area is { } within && !SKRectI.Ceiling(drawn.Bounds, outwards: true).IntersectsWith(within))
                continue;

            // Within a frame, graphics in the same clip record the same calls for it.
            if (drawn.Clip != clip)
            {
                Painter.PopClips(canvas, 0);
                foreach (ref readonly var op in frame.ClipsOf(drawn))
                    Painter.Paint(canvas, op);
                clip = drawn.Clip;
            }

            // A graphic that paints apart, as a spray of sparkles, paints within an area only the calls that reach it.
            if (area is { } inside && drawn.Reaches > 1)
                Painter.PaintWithin(canvas, frame.CallsOf(drawn), frame.CallReachesOf(drawn), inside);
            else
                Painter.PaintWithin(canvas, frame.CallsOf(drawn));
        }

        Painter.PopClips(canvas, 0);
    }

    /// <summary>Whether the frame's first call paints over every pixel of the window, so that nothing need be cleared.</summary>
    private static bool StartsByHidingWindow(FrameRecord frame)
    {
        if (frame.Count == 0)
            return false;

        ref readonly var first = ref frame.At(0);
        return first.Clips == 0 && frame.CallsOf(first) is [var call, ..] && Painter.HidesWholeWindow(call);
    }

    /// <summary>Records what each graphic draws and where, back to front, and, for a window's frame, what it shows.</summary>
    /// <param name="forWindow">Whether the frame is a window's, which is repainted in part and tells what is shown.</param>
    private static void Record(FrameRecord into, int first, SKSizeI size, bool forWindow)
    {
        var toPixels = Screen.ToPixels;
        float pixelScale = Screen.PixelScale;
        into.Clear(size);
        Painter.BeginRecording(into, new SKRect(0, 0, size.Width, size.Height), tracksPixels: forWindow);
        for (int i = first; i < DisplayList.Count; i++)
        {
            ref readonly var entry = ref DisplayList.At(i);
            if (!IsDrawn(entry))
                continue;

            int start = into.Mark;
            int clipDepth = Painter.BeginRecordedGraphic();
            ApplyClip(ClipOf(entry), toPixels);
            int clips = into.Mark - start;
            Painter.MoveTo(entry.ToStage * toPixels, entry.UnitScale * pixelScale, entry.Alpha);
            EngineConsole.Guard(static drawn => drawn.Graphic.Draw(Painter, drawn.Rect), (entry.Graphic, entry.Rect));
            Painter.EndRecordedGraphic(clipDepth);
            into.EndGraphic(entry.Graphic, ClipOf(entry), start, clips, Painter.Painted);

            // Only what lands within the window and its clips is seen: not what is scrolled out of view.
            if (forWindow && !Painter.Painted.IsEmpty)
                Painter.MarkShown(entry.Graphic);
        }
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
