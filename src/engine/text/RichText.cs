using System.Globalization;
using System.Text;

namespace Orvella.Engine;

/// <summary>
/// The markup that labels understand: &lt;b&gt;, &lt;u&gt;, &lt;color=#RRGGBB or a name&gt; and &lt;size=N or N%&gt;.
/// A tag left open runs to the end, and anything else in angle brackets is plain text.
/// </summary>
public static class RichText
{
    /// <summary>The text as a reader sees it.</summary>
    public static string Strip(string markup) =>
        string.Concat(Parse(markup, default, markup: true).Select(letter => letter.Rune.ToString()));

    internal static List<Letter> Parse(string text, Style start, bool markup)
    {
        var letters = new List<Letter>(text.Length);
        var open = new List<(string Tag, string Value)>();
        var style = start;
        for (int i = 0; i < text.Length;)
        {
            int end = markup && text[i] == '<' ? text.IndexOf('>', i) : -1;
            if (end > 0 && TryTake(text[(i + 1)..end], open))
            {
                style = open.Aggregate(start, (outer, tag) => Apply(outer, tag.Tag, tag.Value)!.Value);
                i = end + 1;
                continue;
            }

            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int length);
            letters.Add(new Letter(rune, i, style));
            i += length;
        }

        return letters;
    }

    private static bool TryTake(string tag, List<(string Tag, string Value)> open)
    {
        if (tag is "/b" or "/u" or "/color" or "/size")
        {
            int index = open.FindLastIndex(entry => entry.Tag == tag[1..]);
            if (index >= 0)
                open.RemoveAt(index);
            return true;
        }

        string[] parts = tag.Split('=', 2);
        string value = parts.Length == 2 ? parts[1].Trim('"') : "";
        if (Apply(default, parts[0], value) is null)
            return false;

        open.Add((parts[0], value));
        return true;
    }

    private static Style? Apply(Style style, string tag, string value) => tag switch
    {
        "b" => style with { Bold = true },
        "u" => style with { Underlined = true },
        "color" when Color.TryParse(value, out var color) => style with { Color = color },
        "size" when float.TryParse(value.TrimEnd('%'), CultureInfo.InvariantCulture, out float size) && size is > 0 and < 1000 =>
            style with { Size = value.EndsWith('%') ? style.Size * size / 100 : size },
        _ => null,
    };

    internal readonly record struct Style(float Size, bool Bold, bool Underlined = false, Color? Color = null);

    /// <summary><c>Index</c> is where the letter stands in the source text.</summary>
    internal readonly record struct Letter(Rune Rune, int Index, Style Style);
}
