/*
 * Drives scale, size and preferred size from the factor in two steps. ApplyFactor only marks the
 * component dirty, and the next OnUpdate writes the properties that propertiesToDrive selects.
 * That update reads NormalizedFactor afresh, so several factors set in between cost one write and
 * the last one counts.
 */
namespace TavixSDK.Scripts.UI;

/// <summary>Blends its object's scale, size or preferred size, in the frame after the factor changed.</summary>
public sealed class ChangeSizeByFactor : ChangeByFactor
{
    public DrivenProperties propertiesToDrive;
    public Vector2 minScale = Vector2.Zero;
    public Vector2 maxScale = Vector2.One;
    public float minWidth;
    public float maxWidth;
    public float minHeight;
    public float maxHeight;
    public LayoutItem? layoutElement;
    public float preferredWidthMin;
    public float preferredWidthMax;
    public float preferredHeightMin;
    public float preferredHeightMax;

    private bool dirty;

    [Flags]
    public enum DrivenProperties
    {
        None = 0,
        Scale = 1,
        Width = 2,
        Height = 4,
        PreferredWidth = 8,
        PreferredHeight = 16,
    }

    protected override void ApplyFactor(float normalizedFactor) => dirty = true;

    protected override void OnEnable()
    {
        if (Drives(DrivenProperties.PreferredWidth | DrivenProperties.PreferredHeight) && !layoutElement.Exists())
            EngineConsole.LogError("driving preferred width and height, but there is no layout element");
    }

    protected override void OnUpdate()
    {
        if (!dirty)
            return;

        // Cleared before the writes, so a factor that arrives during them is kept for another
        // update.
        dirty = false;
        if (Drives(DrivenProperties.Scale))
            Owner.LocalScale = Maths.Lerp(minScale, maxScale, NormalizedFactor);
        if (Drives(DrivenProperties.PreferredWidth))
            layoutElement.OrNull()?.PreferredWidth = Blend(preferredWidthMin, preferredWidthMax);
        if (Drives(DrivenProperties.PreferredHeight))
            layoutElement.OrNull()?.PreferredHeight = Blend(preferredHeightMin, preferredHeightMax);
        // SizeDelta is written whole, so an axis that is not driven gets its present value back.
        Owner.SizeDelta = new Vector2(
            Drives(DrivenProperties.Width) ? Blend(minWidth, maxWidth) : Owner.SizeDelta.X,
            Drives(DrivenProperties.Height) ? Blend(minHeight, maxHeight) : Owner.SizeDelta.Y);
    }

    /// <summary>
    /// One shared bit is enough: with Width and PreferredWidth chosen (2 + 8 = 10), asking for
    /// either preferred size (24) leaves 8, so the answer is true.
    /// </summary>
    private bool Drives(DrivenProperties anyOf) => (propertiesToDrive & anyOf) != 0;

    private float Blend(float min, float max) => Maths.Lerp(min, max, NormalizedFactor);
}
