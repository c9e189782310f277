using System.Globalization;

namespace Orvella.Platforms;

/// <summary>One remote value: invariant text, converted on request. Text that does not fit is a format error.</summary>
public readonly record struct ConfigValue(string StringValue)
{
    public bool BooleanValue => StringValue.Trim().ToLowerInvariant() switch
    {
        "true" or "1" or "yes" or "on" => true,
        "false" or "0" or "no" or "off" or "" => false,
        _ => throw new FormatException($"'{StringValue}' is not a boolean value"),
    };

    public long LongValue => long.Parse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public double DoubleValue => double.Parse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture);

    public override string ToString() => StringValue;
}
