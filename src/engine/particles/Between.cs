namespace Orvella.Engine;

/// <summary>A number drawn afresh for each use. Written as one number or as a pair: <c>Speed = (80, 200)</c>.</summary>
public readonly record struct Between(float Min, float Max)
{
    public static implicit operator Between(float value) => new(value, value);

    public static implicit operator Between((float Min, float Max) range) => new(range.Min, range.Max);

    // Effects have their own source, so that how they look never changes the numbers that the game draws.
    private static readonly Random Source = new(1);

    public float Draw() => float.Lerp(Min, Max, Source.NextSingle());

    internal static int Index(int count) => Source.Next(count);
}
