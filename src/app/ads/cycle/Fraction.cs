namespace TavixSDK.Scripts.Ads;

/// <summary>A ratio of whole numbers, not reduced.</summary>
public readonly record struct Fraction(int Numerator, int Denominator)
{
    private const double Tolerance = 0.000001;

    /// <summary>The first ratio, by rising denominator, that matches a value between 0 and 1.</summary>
    public static Fraction Parse(double value)
    {
        var (numerator, denominator) = (1, 1);
        while (Math.Abs((double)numerator / denominator - value) > Tolerance)
        {
            if ((double)numerator / denominator < value)
                numerator++;
            else
                numerator = (int)Math.Round(++denominator * value);
        }

        return new Fraction(numerator, denominator);
    }
}
