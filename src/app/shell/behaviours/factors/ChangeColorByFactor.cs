/*
 * Sets the blended colour at once within SetFactor, minColor at 0 and maxColor at 1, and skips a
 * missing graphic.
 */
namespace TavixSDK.Scripts.UI;

/// <summary>Blends a graphic between two colours.</summary>
public sealed class ChangeColorByFactor : ChangeByFactor
{
    public Graphic? targetGraphic;
    public Color minColor;
    public Color maxColor;

    protected override void ApplyFactor(float normalizedFactor) =>
        targetGraphic.OrNull()?.Color = Color.Lerp(minColor, maxColor, normalizedFactor);
}
