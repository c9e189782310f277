namespace TavixSDK.Scripts.UI;

/// <summary>Shapes a number from 0 to 1 with thresholds and a curve, and lets a subclass show it.</summary>
public abstract class ChangeByFactor : Component
{
    private const float NoFactorYet = -1;

    public bool useMinThreshold;
    public float minThresholdValue;
    public bool useMaxThreshold;
    public float maxThresholdValue;
    public bool useCurve;
    public Curve? curve;

    protected float NormalizedFactor { get; private set; } = NoFactorYet;

    public void SetFactor(float normalizedFactor)
    {
        float factor = Maths.Clamp01(normalizedFactor);
        if (useMinThreshold && factor < minThresholdValue)
            factor = 0;
        if (useMaxThreshold && factor > maxThresholdValue)
            factor = 1;
        if (useCurve && curve is not null)
            factor = Maths.Clamp01(curve.Evaluate(factor));

        NormalizedFactor = factor;
        ApplyFactor(factor);
    }

    protected abstract void ApplyFactor(float normalizedFactor);

    /// <summary>Previews changed settings in an editing tool.</summary>
    protected virtual void OnValidate()
    {
        if (Enabled)
            SetFactor(NormalizedFactor == NoFactorYet ? 1 : NormalizedFactor);
    }
}
