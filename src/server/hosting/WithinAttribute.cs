using System.Collections;
using System.Globalization;
using System.Reflection;
using Microsoft.Extensions.Configuration;

namespace Orvella.Server;

/// <summary>
/// The least and the most that a number or a span of time under "Server:" may be; on a list, each entry's. Every number and
/// span that the backend binds from its settings has one, which <see cref="Check"/> holds it to at every start. The game's
/// own number settings have theirs in one table, <c>NumberSettings</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
internal sealed class WithinAttribute : Attribute
{
    private readonly object least, most;

    public WithinAttribute(double least, double most) => (this.least, this.most) = (least, most);

    /// <param name="least">A span as it is written in the settings, such as "00:01:00" or "7.00:00:00".</param>
    public WithinAttribute(string least, string most) =>
        (this.least, this.most) = (TimeSpan.Parse(least, CultureInfo.InvariantCulture), TimeSpan.Parse(most, CultureInfo.InvariantCulture));

    /// <summary>Throws for the first value, at any depth, that lies outside its range.</summary>
    /// <param name="key">Where the value was bound from, such as "Server:Rewards".</param>
    /// <param name="settings">What it was bound from, which the error line quotes.</param>
    public static void Check(object? value, string key, WithinAttribute? range = null, IConfiguration? settings = null)
    {
        switch (value)
        {
            case null or string or bool or DateTimeOffset or Version or Uri:
                return;
            case int or long or double or TimeSpan:
                var bounds = range ?? throw new InvalidOperationException($"{key} has no range: give it a [Within] attribute.");
                if (!bounds.Holds(value))
                    throw BackendStartException.OutOfRange(
                        SettingText.Name(settings, key), SettingText.Typed(settings, key, () => Show(value)), bounds.Least, bounds.Most);
                return;
            case IEnumerable list:
                int index = 0;
                foreach (var entry in list)
                    Check(entry, $"{key}:{index++}", range, settings);
                return;
            default:
                foreach (var property in value.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
                {
                    // What a setting cannot set, such as a kind worked out from the rest, needs no range.
                    if (property.CanWrite)
                        Check(property.GetValue(value), $"{key}:{property.Name}", property.GetCustomAttribute<WithinAttribute>(), settings);
                }

                return;
        }
    }

    internal string Least => Show(least);

    internal string Most => Show(most);

    private static string Show(object value) => value switch
    {
        // Written out in full, a number as large as 1E+20 would be a line of zeros.
        double number => number.ToString(Math.Abs(number) < 1e15 ? "0.##########" : "G", CultureInfo.InvariantCulture),
        TimeSpan span => span.ToString("c", CultureInfo.InvariantCulture),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture)!,
    };

    private bool Holds(object value) => value is TimeSpan span
        ? span >= (TimeSpan)least && span <= (TimeSpan)most
        : Convert.ToDouble(value, CultureInfo.InvariantCulture) is var number && number >= (double)least && number <= (double)most;
}
