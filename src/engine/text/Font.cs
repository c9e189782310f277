using SkiaSharp;

namespace Orvella.Engine;

/// <summary>A typeface from content/fonts with its bold form. Characters it lacks come from the system's fonts.</summary>
public sealed class Font
{
    private const float MeasuringSize = 100;

    private static readonly Dictionary<SKTypeface, SKFont> Pens = [];

    private readonly Lazy<SKTypeface> regular;
    private readonly Lazy<SKTypeface> bold;
    private readonly Dictionary<(int, bool), Glyph> glyphs = [];

    private Font(string regularFile, string boldFile) => (regular, bold) = (Open(regularFile), Open(boldFile));

    public static Font Heading { get; } = new("Fredoka-SemiBold", "Fredoka-Bold");
    public static Font Body { get; } = new("Nunito-SemiBold", "Nunito-ExtraBold");

    /// <summary>White art that stands in any text for a character, by code point, and takes the text's colour.</summary>
    public static Dictionary<int, Sprite> InlineIcons { get; } = [];

    internal static SKFont Pen(SKTypeface typeface, float size)
    {
        if (!Pens.TryGetValue(typeface, out var pen))
            Pens[typeface] = pen = new SKFont(typeface) { Subpixel = true, LinearMetrics = true, Hinting = SKFontHinting.None };
        pen.Size = size;
        return pen;
    }

    internal Glyph GlyphOf(int codePoint, bool isBold)
    {
        if (InlineIcons.TryGetValue(codePoint, out var icon))
            return new Glyph(null, 0, 1, icon);
        if (!glyphs.TryGetValue((codePoint, isBold), out var glyph))
            glyphs[(codePoint, isBold)] = glyph = Find(codePoint, (isBold ? bold : regular).Value);
        return glyph;
    }

    private static Lazy<SKTypeface> Open(string name) => new(() =>
        SKTypeface.FromFile(Path.Combine(Resources.ContentRoot, "fonts", name + ".ttf"))
        ?? throw new FileNotFoundException($"The font {name} is missing."));

    private static Glyph Find(int codePoint, SKTypeface own)
    {
        // Control characters, joiners and variation selectors take no room.
        if (codePoint is < ' ' or 0x200B or 0x200D or (>= 0xFE00 and <= 0xFE0F))
            return default;

        var typeface = Pen(own, MeasuringSize).GetGlyph(codePoint) != 0 ? own : SKFontManager.Default.MatchCharacter(codePoint);
        if (typeface is null)
            return default;

        var pen = Pen(typeface, MeasuringSize);
        ushort id = pen.GetGlyph(codePoint);
        return new Glyph(typeface, id, pen.MeasureText([id]) / MeasuringSize, null);
    }

    /// <summary>The advance is in ems.</summary>
    internal readonly record struct Glyph(SKTypeface? Typeface, ushort Id, float Advance, Sprite? Icon);
}
