using SkiaSharp;

namespace Orvella.Engine;

/// <summary>
/// A text broken into lines and placed glyph by glyph. Its origin is the top left, so its y values are negative.
/// </summary>
internal sealed class TextLayout : IDisposable
{
    private const float LineHeight = 1.22f;

    /// <summary>How far the baseline lies below the middle of a line, in ems, so that capitals look centred.</summary>
    private const float BaselineDrop = 0.35f;

    private readonly List<Placed> placed = [];
    private List<Run>? runs;
    private List<Run>? singleRuns;

    /// <summary><c>align</c> runs from 0 (left) to 1 (right), within the width of the longest line.</summary>
    public TextLayout(
        List<RichText.Letter> letters, Font font, float fontSize, float scale, float wrapWidth, float align, float lineSpacing)
    {
        foreach (var letter in letters)
        {
            var glyph = font.GlyphOf(letter.Rune.Value, letter.Style.Bold);
            placed.Add(new Placed(letter, glyph, letter.Style.Size * scale));
        }

        var lines = BreakLines(wrapWidth);
        float width = lines.Max(line => line.Width);
        float top = 0;
        foreach (var (start, end, lineWidth) in lines)
        {
            float size = start == end ? fontSize * scale : placed[start..end].Max(glyph => glyph.Size);
            float height = size * LineHeight * lineSpacing;
            var pen = new Vector2((width - lineWidth) * align, top - height / 2 - size * BaselineDrop);
            if (start == end)
                End = new Rect(pen.X, top - height, 0, height);
            for (int i = start; i < end; i++)
            {
                placed[i] = placed[i] with { Origin = pen, Cell = new Rect(pen.X, top - height, placed[i].Advance, height) };
                pen.X += placed[i].Advance;
                End = new Rect(pen.X, top - height, 0, height);
            }

            top -= height;
        }

        Size = new Vector2(width, -top);
    }

    public Vector2 Size { get; }

    /// <summary>Whether a word was too long for a line and had to be cut.</summary>
    public bool SplitsWord { get; private set; }

    /// <summary>The empty cell after the last glyph.</summary>
    public Rect End { get; }

    public IReadOnlyList<Placed> Glyphs => placed;

    /// <summary>Stretches of glyphs that are drawn by one call.</summary>
    public List<Run> Runs => runs ??= BuildRuns(apart: false);

    /// <summary>The same with one glyph to a run, so that each can be moved on its own.</summary>
    public List<Run> SingleRuns => singleRuns ??= BuildRuns(apart: true);

    public void Dispose()
    {
        runs?.ForEach(run => run.Blob?.Dispose());
        singleRuns?.ForEach(run => run.Blob?.Dispose());
    }

    private List<(int Start, int End, float Width)> BreakLines(float wrapWidth)
    {
        List<(int, int, float)> lines = [];
        int start = 0;
        int wordStart = 0;
        float width = 0;
        for (int i = 0; i < placed.Count; i++)
        {
            int letter = placed[i].Letter.Rune.Value;
            if (letter != ' ' && i > start && width + placed[i].Advance > wrapWidth + 0.01f)
            {
                SplitsWord |= wordStart <= start;
                EndLine(wordStart > start ? wordStart : i);
                width = placed[start..i].Sum(glyph => glyph.Advance);
            }

            width += placed[i].Advance;
            if (letter is ' ' or '-')
                wordStart = i + 1;
            if (letter == '\n')
            {
                EndLine(i + 1);
                width = 0;
            }
        }

        EndLine(placed.Count);
        return lines;

        void EndLine(int end)
        {
            int visibleEnd = end;
            while (end < placed.Count && visibleEnd > start && placed[visibleEnd - 1].Letter.Rune.Value is ' ' or '\n')
                visibleEnd--;
            lines.Add((start, end, placed[start..visibleEnd].Sum(glyph => glyph.Advance)));
            start = end;
        }
    }

    private List<Run> BuildRuns(bool apart)
    {
        List<Run> built = [];
        using var builder = new SKTextBlobBuilder();
        var alike = placed.GroupBy(glyph =>
            (glyph.Glyph.Typeface, glyph.Size, glyph.Letter.Style.Color, apart ? glyph.Letter.Index : 0));
        foreach (var group in alike)
        {
            if (group.Key.Typeface is not { } typeface)
                continue;

            builder.AddPositionedRun(
                [.. group.Select(glyph => glyph.Glyph.Id)],
                Font.Pen(typeface, group.Key.Size),
                [.. group.Select(glyph => new SKPoint(glyph.Origin.X, -glyph.Origin.Y))]);
            var blob = builder.Build();
            built.Add(new Run(blob, group.Key.Color, group.First(), blob?.Bounds ?? default));
        }

        built.AddRange(placed
            .Where(glyph => glyph.Glyph.Icon is not null || glyph.Letter.Style.Underlined)
            .Select(glyph => new Run(null, glyph.Letter.Style.Color, glyph)));
        return built;
    }

    public readonly record struct Placed(RichText.Letter Letter, Font.Glyph Glyph, float Size)
    {
        public float Advance => Glyph.Advance * Size;
        public Vector2 Origin { get; init; }
        public Rect Cell { get; init; }
    }

    /// <summary>
    /// A blob of glyphs that starts with <c>First</c>, or with no blob that glyph's icon or underline. <c>Bounds</c> are the
    /// blob's, asked of Skia once rather than each time it is drawn.
    /// </summary>
    public readonly record struct Run(SKTextBlob? Blob, Color? Color, Placed First, SKRect Bounds = default);
}
