using System.Globalization;
using Microsoft.Extensions.Configuration;
using Orvella.Server;

namespace Orvella.Desktop;

/// <summary>
/// Every number setting of the game, with the least and the most it may be, held to at start as the backend holds its own
/// under "Server:". A number outside its range keeps the game from starting, as an unknown "Graphics" does.
/// </summary>
internal static class NumberSettings
{
    public static readonly IReadOnlyList<(string Key, Type Kind, WithinAttribute Range)> Ranges =
    [
        ("Ads:Seconds", typeof(double), new(0, 3600)),
        ("Ads:LoadSeconds", typeof(double), new(0, 3600)),
        ("Ads:InitFailures", typeof(int), new(0, 1000)),
        ("Browser:TimeoutSeconds", typeof(double), new(1, 600)),
    ];

    /// <summary>Throws for the first that lies outside its range, or is no number of its kind.</summary>
    public static void Check(IConfiguration settings)
    {
        foreach (var (key, kind, range) in Ranges)
        {
            if (settings[key] is not { } text)
                continue;

            object number;
            try
            {
                number = Convert.ChangeType(text.Trim(), kind, CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                throw new LaunchException($"The setting {SettingText.Name(settings, key)} is '{text}', but it must be " +
                    $"{SettingText.Kind(kind, range.Least, range.Most)}.");
            }

            try
            {
                WithinAttribute.Check(number, key, range, settings);
            }
            catch (BackendStartException outside)
            {
                throw new LaunchException(outside.Message);
            }
        }
    }
}
