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

    /// <summary>More areas than this are joined into one.</summary>
    private const int MostAreas = 12;

    private readonly List<SKRectI> areas = [];
    private bool[] matched = new bool[256];
    private bool invalid = true;

    internal FrameRecord Shown { get; private set; } = new();
    internal FrameRecord Next { get; private set; } = new();

    /// <summary>Whether the last frame differed in anything drawn, whether or not any of it fell inside the window.</summary>
    public bool Changed { get; private set; }

    /// <summary>Whether the last frame was repainted in full.</summary>
    public bool Whole { get; private set; }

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
        Whole = lost || AreaOfAll() > MostPartial * size.Width * size.Height;
        if (Whole)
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
        for (int i = 0; i < Next.Count; i++)
        {
            ref readonly var now = ref Next.At(i);
            int before = Shown.PlaceOf(now.Graphic);
            if (before < 0)
            {
                differs = true;
                Add(now.Bounds, window);
                continue;
            }

            matched[before] = true;
            ref readonly var then = ref Shown.At(before);
            if (before < lastInOrder || then.Bounds != now.Bounds || !Shown.OpsOf(then).SequenceEqual(Next.OpsOf(now)))
            {
                differs = true;
                Add(then.Bounds, window);
                Add(now.Bounds, window);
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
                Add(Shown.At(i).Bounds, window);
            }
        }

        return differs;
    }

    /// <summary>Grows the areas until each part of the picture that a clip must not cut lies wholly inside one or outside all.</summary>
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

                Add(uncut);
                grew = true;
            }
        }
    }

    private bool AnyAreaCuts(SKRectI uncut)
    {
        foreach (var area in areas)
        {
            if (area.IntersectsWith(uncut) && !area.Contains(uncut))
                return true;
        }

        return false;
    }

    private void Add(SKRect bounds, SKRectI window) => Add(RoundOut(bounds, window));

    private void Add(SKRectI area)
    {
        if (area.IsEmpty)
            return;

        // Overlapping areas become one, so that each pixel is sent to the window once.
        for (int i = 0; i < areas.Count;)
        {
            if (areas[i].IntersectsWith(area))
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
        if (areas.Count <= MostAreas)
            return;

        var all = areas[0];
        foreach (var each in areas)
            all = SKRectI.Union(all, each);
        areas.Clear();
        areas.Add(all);
    }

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
