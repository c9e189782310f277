using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

// The backend compiles this same file, so that the two sides cannot drift apart.
#if BACKEND
namespace Orvella.Server.Shared;
#else
namespace Orvella.Platforms;
#endif

/// <summary>The "sig" entry of a function call.</summary>
public static class RequestSignature
{
    /// <summary>The setting that holds the integrity constant, for the client and the backend alike.</summary>
    public const string KeySetting = "IntegrityKey";

    /// <summary>Serves the local backend; a hosted one sets its own.</summary>
    public const string DefaultKey = "ORVELLALOCALSIGKEY";

    private static readonly CultureInfo English = CultureInfo.GetCultureInfo("en-US");
    private static readonly StringComparer KeyOrder = StringComparer.Create(English, ignoreCase: false);

    /// <summary>Signs every entry of the payload. An entry without a value is an error.</summary>
    public static string Compute(IDictionary payload, string? uid, string integrityKey) =>
        Hash(TextOf(payload) + uid + integrityKey);

    public static string Hash(string input) => Convert.ToBase64String(SHA1.HashData(Encoding.UTF8.GetBytes(input)));

    /// <summary>A value as it is signed, whatever the device's culture.</summary>
    public static string TextOf(object? value) => value switch
    {
        null => throw new ArgumentNullException(nameof(value), "A payload entry has no value."),
        IDictionary map => string.Concat(map.Keys.Cast<string>().Order(KeyOrder).Select(key => TextOf(map[key]))),
        double number => number.ToString("G15", English),
        _ => Convert.ToString(value, English)!,
    };
}
