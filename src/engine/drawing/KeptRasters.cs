using System.Diagnostics.CodeAnalysis;
using SkiaSharp;

namespace Orvella.Engine;

/// <summary>
/// The budget that all kept rasters share: pictures that are copied again rather than drawn afresh, such as art at each
/// step of its turn, or a still at each size of its pulse. Past <see cref="MostBytes"/>, the one used longest ago is let go,
/// and is drawn afresh should it be wanted again. None that the frame being drawn has used is pushed out, as the frame still
/// paints it, so that one let go is freed at once; a frame that uses more than the budget holds all it uses until it ends.
/// </summary>
public static class KeptRasters
{
    /// <summary>Room for what a busy screen turns and pulses at once, such as the dashboard's mascot and Play button.</summary>
    public const long MostBytes = 8 * 1024 * 1024;

    /// <summary>The raster used last and the one used longest ago; each links to those used just after and before it.</summary>
    private static KeptRaster? newest, oldest;

    /// <summary>The bytes of pixels that are kept now.</summary>
    public static long Bytes { get; private set; }

    /// <summary>Whether a raster of that many pixels is worth keeping: a few larger ones would crowd out all the rest.</summary>
    internal static bool Fits(Vector2 pixels) => 4 * pixels.X * pixels.Y <= MostBytes / 4;

    internal static void Used(KeptRaster kept)
    {
        kept.UsedInFrame = Time.FrameCount;
        if (newest == kept)
            return;

        Unlink(kept);
        (kept.Older, kept.IsLinked) = (newest, true);
        if (newest is null)
            oldest = kept;
        else
            newest.Newer = kept;
        newest = kept;
    }

    internal static void Added(KeptRaster kept)
    {
        Used(kept);
        Bytes += BytesOf(kept.Raster);
        while (Bytes > MostBytes && oldest is { } longestAgo && longestAgo.UsedInFrame != Time.FrameCount)
            longestAgo.Forget();
    }

    internal static void Removed(KeptRaster kept)
    {
        Unlink(kept);
        Bytes -= BytesOf(kept.Raster);
        kept.Raster.Dispose();
    }

    private static void Unlink(KeptRaster kept)
    {
        if (!kept.IsLinked)
            return;

        if (kept.Newer is { } newer)
            newer.Older = kept.Older;
        else
            newest = kept.Older;
        if (kept.Older is { } older)
            older.Newer = kept.Newer;
        else
            oldest = kept.Newer;
        (kept.Newer, kept.Older, kept.IsLinked) = (null, null, false);
    }

    private static long BytesOf(SKImage raster) => 4L * raster.Width * raster.Height;

    internal abstract class KeptRaster(SKImage raster)
    {
        public SKImage Raster { get; } = raster;

        public int UsedInFrame { get; set; }

        /// <summary>
        /// Its place in the order of use, linked in the raster itself: a node of its own would cost each new raster one
        /// more object.
        /// </summary>
        public KeptRaster? Newer { get; set; }

        public KeptRaster? Older { get; set; }

        public bool IsLinked { get; set; }

        /// <summary>Takes the raster out of its owner's keeping, and frees its pixels.</summary>
        public abstract void Forget();
    }
}

/// <summary>
/// Rasters kept by a key of the owner's choosing, within the budget of <see cref="KeptRasters"/>; each with whatever else
/// its owner needs to paint it, such as where it lies.
/// </summary>
internal sealed class KeptRasters<TKey, TValue>(Func<TValue, SKImage> rasterOf, int expected = 0) where TKey : notnull
{
    private readonly Dictionary<TKey, Entry> kept = [];

    public int Count => kept.Count;

    public bool TryGet(TKey key, [MaybeNullWhen(false)] out TValue value)
    {
        if (!kept.TryGetValue(key, out var entry))
        {
            value = default;
            return false;
        }

        KeptRasters.Used(entry);
        value = entry.Value;
        return true;
    }

    /// <summary>Keeps the value, whose raster belongs to the cache from now on.</summary>
    public TValue Keep(TKey key, TValue value)
    {
        Remove(key);
        // Room for as many as the owner expects, made with the first, spares growing the table as they come one by one.
        if (kept.Count == 0)
            kept.EnsureCapacity(expected);
        var entry = new Entry(this, key, value, rasterOf(value));
        kept[key] = entry;
        KeptRasters.Added(entry);
        return value;
    }

    public void Remove(TKey key)
    {
        if (kept.Remove(key, out var entry))
            KeptRasters.Removed(entry);
    }

    /// <remarks>A table lets go of entries while it is walked, so that nothing is gathered first.</remarks>
    public void RemoveWhere(Func<TKey, bool> match)
    {
        foreach (var key in kept.Keys)
        {
            if (match(key))
                Remove(key);
        }
    }

    /// <summary>Lets go of all, as a picture that changes many times a second does with each change.</summary>
    public void Clear()
    {
        foreach (var entry in kept.Values)
            KeptRasters.Removed(entry);
        kept.Clear();
    }

    private sealed class Entry(KeptRasters<TKey, TValue> owner, TKey key, TValue value, SKImage raster)
        : KeptRasters.KeptRaster(raster)
    {
        public TValue Value { get; } = value;

        public override void Forget() => owner.Remove(key);
    }
}
