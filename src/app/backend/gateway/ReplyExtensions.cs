/*
 * Gives parsers typed access to the loosely typed map in a backend reply. AsMap or RequireMap
 * yields the map, and the other methods each look up one key and cast or convert its value. Casts
 * turn a missing key into null, while Convert turns it into 0 or false.
 */
using System.Globalization;

namespace TavixSDK.Scripts.Backend;

/// <summary>Reads a backend reply. A missing key reads like a null; a value of the wrong kind throws.</summary>
public static class ReplyExtensions
{
    /// <summary>The reply's map, or null when it has no data.</summary>
    public static Dictionary<string, object?>? AsMap(this HttpsCallableResult reply) => (Dictionary<string, object?>?)reply.Data;

    public static string? Text(this Dictionary<string, object?> map, string key) => (string?)map.GetValueOrDefault(key);

    /// <summary>
    /// Converts between number types: a long 7 gives 7, and one beyond the int range throws
    /// OverflowException.
    /// </summary>
    public static int Int32(this Dictionary<string, object?> map, string key) =>
        Convert.ToInt32(map.GetValueOrDefault(key), CultureInfo.CurrentCulture);

    public static long Int64(this Dictionary<string, object?> map, string key) =>
        Convert.ToInt64(map.GetValueOrDefault(key), CultureInfo.CurrentCulture);

    public static float Single(this Dictionary<string, object?> map, string key) =>
        Convert.ToSingle(map.GetValueOrDefault(key), CultureInfo.CurrentCulture);

    /// <summary>
    /// A nonzero number reads as true.
    /// </summary>
    public static bool Flag(this Dictionary<string, object?> map, string key) =>
        Convert.ToBoolean(map.GetValueOrDefault(key), CultureInfo.CurrentCulture);

    public static Dictionary<string, object?>? Map(this Dictionary<string, object?> map, string key) =>
        (Dictionary<string, object?>?)map.GetValueOrDefault(key);

    /// <summary>
    /// For parsers that cannot go on without data: a null reply and a reply without data throw
    /// different exceptions, the latter naming the parser.
    /// </summary>
    internal static Dictionary<string, object?> RequireMap(HttpsCallableResult result, string parser)
    {
        ArgumentNullException.ThrowIfNull(result);
        return result.AsMap()
            ?? throw new ArgumentException($"{parser}::From: result has no data, or it was not the expected type");
    }
}
