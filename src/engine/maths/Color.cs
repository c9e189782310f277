/*
 * Turns packed numbers, hex text and colour names into four float channels by way of Hex, which
 * divides each byte by 255; no channel is clamped to 0..1.
 */
using System.Globalization;

namespace Orvella.Engine;

/// <summary>A colour with straight alpha; every channel runs from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>The colour written as 0xRRGGBB.</summary>
    public static Color Hex(uint rgb, float alpha = 1) =>
        new((rgb >> 16 & 255) / 255f, (rgb >> 8 & 255) / 255f, (rgb & 255) / 255f, alpha);

    /// <summary>Reads "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or an HTML colour name.</summary>
    public static bool TryParse(string? text, out Color color)
    {
        // Text that fails to parse leaves opaque white in the result.
        color = White;
        if (string.IsNullOrEmpty(text))
            return false;

        if (text[0] != '#')
        {
            var named = System.Drawing.Color.FromName(text);
            // ToArgb puts alpha in the top byte, which Hex masks away, so alpha is passed
            // separately.
            if (named.IsKnownColor)
                color = Hex((uint)named.ToArgb(), named.A / 255f);
            return named.IsKnownColor;
        }

        // The length counts the '#': "#F80" has 4 and doubles to "FF8800".
        string digits = text.Length is 4 or 5 ? string.Concat(text[1..].Select(digit => $"{digit}{digit}")) : text[1..];
        if (digits.Length is not (6 or 8) || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, null, out uint value))
            return false;

        // With eight digits alpha is the lowest byte: "#FF880080" gives 0xFF8800 and 128 / 255,
        // about 0.5.
        color = digits.Length == 6 ? Hex(value) : Hex(value >> 8, (value & 255) / 255f);
        return true;
    }

    /// <summary>
    /// The factor is held to 0..1, and NaN counts as 0.
    /// </summary>
    public static Color Lerp(Color from, Color to, float t) => new(
        Maths.Lerp(from.R, to.R, t), Maths.Lerp(from.G, to.G, t), Maths.Lerp(from.B, to.B, t), Maths.Lerp(from.A, to.A, t));

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public Color WithAlpha(float alpha) => this with { A = alpha };
}
