using System.Runtime.InteropServices;
using SkiaSharp;

namespace Orvella.Engine;

/// <summary>
/// One frame as it is drawn: each graphic's painter calls, the clips that it is drawn in, and the pixels that it may have
/// touched. Two frames whose records of a graphic match draw it alike, and a repaint paints the record itself. It is kept
/// and refilled, so that recording a frame allocates nothing.
/// </summary>
internal sealed class FrameRecord
{
    private readonly List<DrawOp> ops = [];
    private readonly List<Drawn> drawn = [];
    private readonly List<SKRect> reaches = [];

    /// <summary>For each call, the pixels that it may paint; empty for a clip, and for a call that paints none.</summary>
    private readonly List<SKRect> callReaches = [];
    private int reachesEnded;
    private readonly Dictionary<Graphic, int> places = new(ReferenceEqualityComparer.Instance);

    /// <summary>Whether <see cref="places"/> holds the graphics of this frame, which only a graphic that moved needs.</summary>
    private bool placesKnown;

    public SKSizeI Size { get; private set; }

    public int Count => drawn.Count;

    public ReadOnlySpan<DrawOp> Ops => CollectionsMarshal.AsSpan(ops);

    /// <summary>
    /// Window areas that a repaint must take in whole once it touches them, because Skia shades what lies there differently
    /// when a clip cuts through it (see <see cref="DrawOp.ShadesDifferentlyWhenCut"/>).
    /// </summary>
    public List<SKRect> AreasNotToCut { get; } = [];

    /// <summary>
    /// Window areas that a repaint may cut, but not down to a single row or column of their pixels (see
    /// <see cref="DrawOp.ShadesASliverDifferently"/>).
    /// </summary>
    public List<SKRect> AreasNotToSliver { get; } = [];

    public ref readonly Drawn At(int index) => ref CollectionsMarshal.AsSpan(drawn)[index];

    /// <summary>The clips that the graphic is drawn in, outermost first.</summary>
    public ReadOnlySpan<DrawOp> ClipsOf(in Drawn entry) => Ops.Slice(entry.Start, entry.Clips);

    /// <summary>The graphic's own calls.</summary>
    public ReadOnlySpan<DrawOp> CallsOf(in Drawn entry) => Ops.Slice(entry.Start + entry.Clips, entry.Length - entry.Clips);

    /// <summary>The pixels that each of the graphic's own calls may paint, empty where that is not known.</summary>
    public ReadOnlySpan<SKRect> CallReachesOf(in Drawn entry) =>
        CollectionsMarshal.AsSpan(callReaches).Slice(entry.Start + entry.Clips, entry.Length - entry.Clips);

    /// <summary>The clips and the calls together, as compared.</summary>
    public ReadOnlySpan<DrawOp> OpsOf(in Drawn entry) => Ops.Slice(entry.Start, entry.Length);

    /// <summary>
    /// The pixels that each of the graphic's calls may have painted, which lie apart where its bounds join things far
    /// apart, as a spray of sparkles.
    /// </summary>
    public ReadOnlySpan<SKRect> ReachesOf(in Drawn entry) =>
        CollectionsMarshal.AsSpan(reaches).Slice(entry.FirstReach, entry.Reaches);

    /// <summary>
    /// Where the graphic was drawn in the frame, or -1. The place <paramref name="likely"/> is looked at first: a graphic
    /// mostly keeps its place among the others from frame to frame.
    /// </summary>
    public int PlaceOf(Graphic graphic, int likely)
    {
        if ((uint)likely < (uint)drawn.Count && drawn[likely].Graphic == graphic)
            return likely;

        if (!placesKnown)
        {
            for (int i = 0; i < drawn.Count; i++)
                places[drawn[i].Graphic] = i;
            placesKnown = true;
        }

        return places.GetValueOrDefault(graphic, -1);
    }

    public void Clear(SKSizeI size)
    {
        Size = size;
        ops.Clear();
        drawn.Clear();
        places.Clear();
        placesKnown = false;
        reaches.Clear();
        callReaches.Clear();
        reachesEnded = 0;
        AreasNotToCut.Clear();
        AreasNotToSliver.Clear();
    }

    public void Add(in DrawOp op)
    {
        ops.Add(op);
        callReaches.Add(SKRect.Empty);
    }

    /// <summary>Notes the pixels that the call just added may paint.</summary>
    public void AddReach(SKRect area)
    {
        reaches.Add(area);
        callReaches[^1] = area;
    }

    /// <summary>Where the next graphic's calls begin.</summary>
    public int Mark => ops.Count;

    /// <param name="clip">Which clip of the frame it is drawn in.</param>
    /// <param name="clips">How many of its calls, from the start, push that clip.</param>
    public void EndGraphic(Graphic graphic, int clip, int start, int clips, SKRect bounds)
    {
        drawn.Add(new Drawn(graphic, clip, start, clips, ops.Count - start, bounds, reachesEnded, reaches.Count - reachesEnded));
        reachesEnded = reaches.Count;
    }

    /// <summary>
    /// One graphic as drawn: the clip it is drawn in, where its calls are, and the window pixels that it may have painted
    /// (left empty by a frame that is painted whole), as a whole and call by call.
    /// </summary>
    public readonly record struct Drawn(
        Graphic Graphic, int Clip, int Start, int Clips, int Length, SKRect Bounds, int FirstReach, int Reaches);
}
