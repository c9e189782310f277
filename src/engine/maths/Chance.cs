namespace Orvella.Engine;

/// <summary>The game's one source of random numbers. Main thread only, and never for secrets.</summary>
public static class Chance
{
    private static Random source = new();
    private static bool pinned;

    /// <summary>A number from 0 up to, but not including, 1.</summary>
    public static float Value => source.NextSingle();

    /// <summary>Restarts the sequence, unless a host has pinned it.</summary>
    public static void Reseed(int seed)
    {
        if (!pinned)
            source = new Random(seed);
    }

    /// <summary>Starts a repeatable sequence that the game's own reseeding no longer disturbs.</summary>
    public static void Pin(int seed)
    {
        source = new Random(seed);
        pinned = true;
    }

    /// <summary>A whole number that excludes the upper bound; the lower bound when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : source.Next(min, max);

    public static float Range(float min, float max) => float.Lerp(min, max, Value);

    public static T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];
}
