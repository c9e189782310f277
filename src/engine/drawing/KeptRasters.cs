using System.Diagnostics.CodeAnalysis;
using SkiaSharp;

namespace Orvella.Engine;

/// <summary>
/// The budget that all kept rasters share: pictures that are copied again rather than drawn afresh, such as art at each
/// step of its turn, or a still at each size of its pulse. Past <see cref="MostBytes"/>, the one used longest ago is let go,
/// and is drawn afresh should it be wanted again. None that the frame being drawn has used is pushed out, and one that is
/// let go keeps its pixels until the next frame, as the frame may still paint it.
/// </summary>
public static class KeptRasters
{
    /// <summary>Room for what a busy screen turns and pulses at once, such as the dashboard's mascot and Play button.</summary>
    public const long MostBytes = 8 * 1024 * 1024;

    /// <summary>Longest used last; a use moves its raster to the front.</summary>
    internal static readonly LinkedList<KeptRaster> Order = [];

    /// <summary>The bytes of pixels that are kept now.</summary>
    public static long Bytes { get; private set; }

    /// <summary>Whether a raster of that many pixels is worth keeping: a few larger ones would crowd out all the rest.</summary>
    internal static bool Fits(Vector2 pixels) => 4 * pixels.X * pixels.Y <= MostBytes / 4;

    internal static void Used(LinkedListNode<KeptRaster> node)
    {
        node.Value.UsedInFrame = Time.FrameCount;
        if (Order.First == node)
            return;

        if (node.List is not null)
            Order.Remove(node);
        Order.AddFirst(node);
    }

    internal static void Added(LinkedListNode<KeptRaster> node)
    {
        Used(node);
        Bytes += BytesOf(node.Value.Raster);
        while (Bytes > MostBytes && Order.Last is { } oldest && oldest.Value.UsedInFrame != Time.FrameCount)
            oldest.Value.Forget();
    }

    internal static void Removed(LinkedListNode<KeptRaster> node)
    {
        Order.Remove(node);
        Bytes -= BytesOf(node.Value.Raster);
        RetiredRasters.Retire(node.Value.Raster);
    }

    private static long BytesOf(SKImage raster) => 4L * raster.Width * raster.Height;

    internal abstract class KeptRaster(SKImage raster)
    {
        public SKImage Raster { get; } = raster;

        public int UsedInFrame { get; set; }

        /// <summary>Takes the raster out of its owner's keeping, and frees its pixels.</summary>
        public abstract void Forget();
    }
}

/// <summary>
/// Rasters kept by a key of the owner's choosing, within the budget of <see cref="KeptRasters"/>; each with whatever else
/// its owner needs to paint it, such as where it lies.
/// </summary>
internal sealed class KeptRasters<TKey, TValue>(Func<TValue, SKImage> rasterOf) where TKey : notnull
{
    private readonly Dictionary<TKey, LinkedListNode<KeptRasters.KeptRaster>> kept = [];

    public int Count => kept.Count;

    public bool TryGet(TKey key, [MaybeNullWhen(false)] out TValue value)
    {
        if (!kept.TryGetValue(key, out var node))
        {
            value = default;
            return false;
        }

        KeptRasters.Used(node);
        value = ((Entry)node.Value).Value;
        return true;
    }

    /// <summary>Keeps the value, whose raster belongs to the cache from now on.</summary>
    public TValue Keep(TKey key, TValue value)
    {
        Remove(key);
        var node = new LinkedListNode<KeptRasters.KeptRaster>(new Entry(this, key, value, rasterOf(value)));
        kept[key] = node;
        KeptRasters.Added(node);
        return value;
    }

    public void Remove(TKey key)
    {
        if (kept.Remove(key, out var node))
            KeptRasters.Removed(node);
    }

    public void RemoveWhere(Func<TKey, bool> match)
    {
        foreach (var key in kept.Keys.Where(match).ToList())
            Remove(key);
    }

    public void Clear() => RemoveWhere(static _ => true);

    private sealed class Entry(KeptRasters<TKey, TValue> owner, TKey key, TValue value, SKImage raster)
        : KeptRasters.KeptRaster(raster)
    {
        public TValue Value { get; } = value;

        public override void Forget() => owner.Remove(key);
    }
}
