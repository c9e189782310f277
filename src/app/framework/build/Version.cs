/*
 * Reads a package's version record from a JSON text resource and orders dotted version strings.
 * The two jobs are independent: Compare works only on the strings it is given and never touches a
 * loaded record.
 */
using System.Globalization;

namespace TavixSDK.Scripts.Framework;

/// <summary>The version record of a client package.</summary>
public sealed class Version
{
    public int buildNumber;
    public string SDKversion = "";

    /// <summary>Compares the first three numbers of two dotted versions: 1, -1 or 0.</summary>
    public static int Compare(string ver1, string ver2)
    {
        EngineConsole.Log($"Version.Compare() {ver1} {ver2}");
        var first = ver1.Split('.');
        var second = ver2.Split('.');
        if (first.Length < 3 || second.Length < 3)
            throw new FormatException($"'{ver1}' and '{ver2}' must both have three parts.");

        // The first unequal part decides and later parts are not parsed: 1.10.0 against 1.9.5
        // gives 1, because 10 is greater than 9 as a number. A fourth part is ignored.
        for (var i = 0; i < 3; i++)
        {
            if (ComparePart(first[i], second[i]) is not 0 and var order)
                return order;
        }

        return 0;
    }

    /// <summary>The record in a built-in text resource.</summary>
    public static Version Load(string resource, string? missingMessage = null) => RecordJson.FromJson<Version>(
        Resources.Load<string>(resource) ?? throw new InvalidOperationException(missingMessage ?? $"{resource} is not present"));

    private static int ComparePart(string first, string second)
    {
        // CompareTo on int yields exactly 1, -1 or 0, which Compare passes on unchanged. A part
        // such as "3b" throws FormatException.
        var order = int.Parse(first, CultureInfo.InvariantCulture).CompareTo(int.Parse(second, CultureInfo.InvariantCulture));
        EngineConsole.Log("Version.comparePart() " + (order > 0 ? "First bigger" : order < 0 ? "Second bigger" : "Equal"));
        return order;
    }
}
