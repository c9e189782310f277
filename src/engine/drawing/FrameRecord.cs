using System.Runtime.InteropServices;
using SkiaSharp;

namespace Orvella.Engine;

/// <summary>
/// What each graphic of one frame drew, as the words of its painter calls, and the pixels it may have touched. Two frames
/// whose records of a graphic match drew it alike, whatever in it had the chance to change. It is kept and refilled, so
/// that recording a frame allocates nothing.
/// </summary>
internal sealed class FrameRecord
{
    private readonly List<int> words = [];
    private readonly List<Drawn> drawn = [];
    private readonly Dictionary<Graphic, int> places = new(ReferenceEqualityComparer.Instance);

    public SKSizeI Size { get; private set; }

    public int Count => drawn.Count;

    /// <summary>
    /// Window areas that a repaint must hold whole once it touches them, because Skia draws what lies there differently when
    /// a clip cuts through it (see <see cref="Painter"/>).
    /// </summary>
    public List<SKRect> Wholes { get; } = [];

    public ref readonly Drawn At(int index) => ref CollectionsMarshal.AsSpan(drawn)[index];

    public ReadOnlySpan<int> WordsOf(in Drawn entry) => CollectionsMarshal.AsSpan(words).Slice(entry.Start, entry.Length);

    public int PlaceOf(Graphic graphic) => places.GetValueOrDefault(graphic, -1);

    public void Clear(SKSizeI size)
    {
        Size = size;
        words.Clear();
        drawn.Clear();
        places.Clear();
        Wholes.Clear();
    }

    public int BeginGraphic() => words.Count;

    public void EndGraphic(Graphic graphic, int start, SKRect bounds)
    {
        places[graphic] = drawn.Count;
        drawn.Add(new Drawn(graphic, start, words.Count - start, bounds));
    }

    public void Add(int word) => words.Add(word);

    public void Add(float value) => words.Add(BitConverter.SingleToInt32Bits(value));

    public void Add(uint value) => words.Add((int)value);

    public void Add(Vector2 value)
    {
        Add(value.X);
        Add(value.Y);
    }

    public void Add(Rect rect)
    {
        Add(rect.Min);
        Add(rect.Size);
    }

    public void Add(Color color)
    {
        Add(color.R);
        Add(color.G);
        Add(color.B);
        Add(color.A);
    }

    public void Add(in Matrix3x2 matrix)
    {
        Add(new Vector2(matrix.M11, matrix.M12));
        Add(new Vector2(matrix.M21, matrix.M22));
        Add(new Vector2(matrix.M31, matrix.M32));
    }

    /// <summary>One graphic as drawn: where its words are, and the window pixels that it may have painted.</summary>
    public readonly record struct Drawn(Graphic Graphic, int Start, int Length, SKRect Bounds);
}
