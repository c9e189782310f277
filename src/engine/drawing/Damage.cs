using System.Runtime.InteropServices;
using SkiaSharp;

namespace Orvella.Engine;

/// <summary>
/// What a target that keeps its pixels was last shown, so that the next frame repaints only the areas that changed. One
/// belongs to each window or picture that frames are drawn into again and again.
/// </summary>
public sealed class Damage
{
    /// <summary>
    /// Past this share of the window, clipping to the changed areas costs more than it saves. Below it, what lies outside
    /// them is neither painted nor sent to the window, which even at this share saves a good part of a full frame.
    /// </summary>
    private const float MostPartial = 0.8f;

    /// <summary>More areas than this are joined, those that waste the fewest pixels first.</summary>
    private const int MostAreas = 12;

    /// <summary>
    /// What one more area costs, in pixels painted: each is a pass over the frame's graphics. Two areas are joined when the
    /// rectangle around both paints no more than this, and <see cref="MostWaste"/> of what they hold, beyond what they hold.
    /// Sparkles and pieces that bob apart from each other would otherwise join into a rectangle many times their size.
    /// </summary>
    private const long AreaCost = 2048;

    /// <inheritdoc cref="AreaCost"/>
    private const float MostWaste = 0.25f;

    private readonly List<SKRectI> areas = [];
    private bool[] matched = new bool[256];
    private bool invalid = true;

    internal FrameRecord Shown { get; private set; } = new();
    internal FrameRecord Next { get; private set; } = new();

    /// <summary>Whether the last frame differed in anything drawn, whether or not any of it fell inside the window.</summary>
    public bool Changed { get; private set; }

    /// <summary>The window areas, in pixels, that the last frame repainted; empty when it painted nothing.</summary>
    public ReadOnlySpan<SKRectI> Areas => CollectionsMarshal.AsSpan(areas);

    /// <summary>Has the next frame repaint everything, as after the target's pixels were lost.</summary>
    public void Invalidate() => invalid = true;

    /// <summary>
    /// Compares the frame just recorded with the one shown, and says what the next presentation must repaint; for
    /// <see cref="Repaint.Areas"/>, <see cref="Areas"/> says where.
    /// </summary>
    internal Repaint Measure(SKSizeI size)
    {
        var window = new SKRectI(0, 0, size.Width, size.Height);
        areas.Clear();
        bool differs = AddDifferences(window);
        KeepUncutAreasWhole(window);
        bool lost = invalid || Shown.Size != size;
        invalid = false;
        Changed = differs || lost;
        if (lost || AreaOfAll() > MostPartial * size.Width * size.Height)
        {
            areas.Clear();
            areas.Add(window);
            return Repaint.Everything;
        }

        return areas.Count > 0 ? Repaint.Areas : Repaint.Nothing;
    }

    /// <summary>Makes the frame just recorded the one shown.</summary>
    internal void MakeNextShown() => (Shown, Next) = (Next, Shown);

    /// <summary>
    /// Adds the areas of whatever was added, moved, changed or taken away, and tells whether there was any. Graphics that
    /// keep their calls and their order among the others need no repainting; a graphic that changed needs it where it was
    /// and where it is.
    /// </summary>
    private bool AddDifferences(SKRectI window)
    {
        if (matched.Length < Shown.Count)
            matched = new bool[Shown.Count * 2];
        Array.Clear(matched, 0, Shown.Count);

        bool differs = false;
        int lastInOrder = -1;
        int likely = 0;
        for (int i = 0; i < Next.Count; i++)
        {
            ref readonly var now = ref Next.At(i);
            int before = Shown.PlaceOf(now.Graphic, likely);
            if (before < 0)
            {
                differs = true;
                AddReaches(Next, now, window);
                continue;
            }

            likely = before + 1;
            matched[before] = true;
            ref readonly var then = ref Shown.At(before);
            if (before < lastInOrder || then.Bounds != now.Bounds || !DrawOp.AllEqual(Shown.OpsOf(then), Next.OpsOf(now)))
            {
                differs = true;
                AddReaches(Shown, then, window);
                AddReaches(Next, now, window);
            }
            else
            {
                lastInOrder = before;
            }
        }

        for (int i = 0; i < Shown.Count; i++)
        {
            if (!matched[i])
            {
                differs = true;
                AddReaches(Shown, Shown.At(i), window);
            }
        }

        return differs;
    }

    /// <summary>
    /// Grows the areas until each part of the picture that a clip must not cut lies wholly inside one or outside all. Such a
    /// part joins every area that it touches, whatever that costs, since a pass that cut it would paint it wrong.
    /// </summary>
    private void KeepUncutAreasWhole(SKRectI window)
    {
        for (bool grew = areas.Count > 0; grew;)
        {
            grew = false;
            foreach (var held in Next.AreasNotToCut)
            {
                var uncut = RoundOut(held, window);
                if (uncut.IsEmpty || !AnyAreaCuts(uncut))
                    continue;

                JoinAllTouching(uncut);
                grew = true;
            }

            foreach (var held in Next.AreasNotToSliver)
                grew |= WidenSlivers(RoundOut(held, window));
        }
    }

    /// <summary>
    /// Widens by a pixel each area that takes in a single row or column of the shape's pixels, where it has more: such a
    /// strip is all that a pass would paint of it. Joining the areas with the shape instead would spread along a row of such
    /// shapes that overlap, as the bars of a board's outline, to all of them.
    /// </summary>
    private bool WidenSlivers(SKRectI shape)
    {
        bool widened = false;
        var areaSpan = CollectionsMarshal.AsSpan(areas);
        for (int i = 0; i < areaSpan.Length; i++)
        {
            ref var area = ref areaSpan[i];
            var common = SKRectI.Intersect(area, shape);
            if (common.IsEmpty)
                continue;

            var (left, right, across) = Widen(common.Width, shape.Width, area.Left, area.Right, shape.Right);
            var (top, bottom, down) = Widen(common.Height, shape.Height, area.Top, area.Bottom, shape.Bottom);
            area = new SKRectI(left, top, right, bottom);
            widened |= across || down;
        }

        return widened;
    }

    /// <summary>Along one axis: widens the area towards the rest of the shape, where it takes in one pixel of more.</summary>
    private static (int Start, int End, bool Widened) Widen(int common, int whole, int start, int end, int shapeEnd) =>
        common != 1 || whole <= 1 ? (start, end, false)
        : end < shapeEnd ? (start, end + 1, true)
        : (start - 1, end, true);

    private bool AnyAreaCuts(SKRectI uncut)
    {
        foreach (var area in areas)
        {
            if (area.IntersectsWith(uncut) && !area.Contains(uncut))
                return true;
        }

        return false;
    }

    /// <summary>Adds the pixels that each of a graphic's calls may have painted.</summary>
    private void AddReaches(FrameRecord frame, in FrameRecord.Drawn drawn, SKRectI window)
    {
        foreach (var reach in frame.ReachesOf(drawn))
            Add(RoundOut(reach, window));
    }

    /// <summary>
    /// Adds a changed area, joined with those that it is cheaper to paint together with. Areas left apart may overlap: the
    /// pixels that they share are painted alike by each.
    /// </summary>
    private void Add(SKRectI area)
    {
        if (area.IsEmpty)
            return;

        for (int i = 0; i < areas.Count;)
        {
            if (IsCheaperJoined(areas[i], area))
            {
                area = SKRectI.Union(areas[i], area);
                areas.RemoveAt(i);
                i = 0;
            }
            else
            {
                i++;
            }
        }

        areas.Add(area);
        while (areas.Count > MostAreas)
            JoinCheapestPair();
    }

    private void JoinAllTouching(SKRectI area)
    {
        for (int i = areas.Count - 1; i >= 0; i--)
        {
            if (areas[i].IntersectsWith(area))
            {
                area = SKRectI.Union(areas[i], area);
                areas.RemoveAt(i);
            }
        }

        areas.Add(area);
    }

    private void JoinCheapestPair()
    {
        var (first, second, least) = (0, 1, long.MaxValue);
        for (int i = 0; i < areas.Count; i++)
        {
            for (int j = i + 1; j < areas.Count; j++)
            {
                long waste = Waste(areas[i], areas[j]);
                if (waste < least)
                    (first, second, least) = (i, j, waste);
            }
        }

        areas[first] = SKRectI.Union(areas[first], areas[second]);
        areas.RemoveAt(second);
    }

    /// <summary>Whether painting the rectangle around both costs less than a pass of its own for each.</summary>
    internal static bool IsCheaperJoined(SKRectI a, SKRectI b) =>
        Waste(a, b) <= AreaCost + (long)(MostWaste * Held(a, b));

    /// <summary>The pixels that the rectangle around both paints beyond those that they hold.</summary>
    private static long Waste(SKRectI a, SKRectI b) => PixelsOf(SKRectI.Union(a, b)) - Held(a, b);

    private static long Held(SKRectI a, SKRectI b) => PixelsOf(a) + PixelsOf(b) - PixelsOf(SKRectI.Intersect(a, b));

    private static long PixelsOf(SKRectI area) => area.IsEmpty ? 0 : (long)area.Width * area.Height;

    private static SKRectI RoundOut(SKRect bounds, SKRectI window)
    {
        if (bounds.IsEmpty)
            return SKRectI.Empty;

        var pixels = SKRectI.Ceiling(bounds, outwards: true);
        pixels.Intersect(window);
        return pixels;
    }

    private float AreaOfAll()
    {
        float sum = 0;
        foreach (var area in areas)
            sum += (float)area.Width * area.Height;
        return sum;
    }
}

/// <summary>What a frame must repaint of the one shown.</summary>
internal enum Repaint
{
    Nothing,
    Areas,
    Everything,
}
