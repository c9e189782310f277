/*
 * A clip sets the three properties, and OnUpdate copies those that changed to the material of
 * targetRenderer. OnEnable first gives the renderer a material of its own and takes its values as
 * the last ones written, so the first update writes only what differs from them.
 */
namespace TavixSDK.Scripts.Shell;

/// <summary>Lets a clip drive one <see cref="FrostedGlass"/> without touching others that share its material.</summary>
public sealed class BlurHelper : Component
{
    private const string Distortion = FrostedGlass.RippleProperty;
    private const string Size = FrostedGlass.BlurProperty;
    private const string Property = FrostedGlass.TintProperty;

    public Graphic? targetRenderer;

    private float _lastDistortion = -1;
    private float _lastSize = -1;
    private Color _lastColor;

    public float DistortionAmount { get; set; }
    public float DistortionSize { get; set; }
    public Color DistortionColor { get; set; }

    protected override void OnEnable()
    {
        if (!targetRenderer.Exists())
            return;

        // A renderer without a material gets a new one, so that OnUpdate has something to write
        // to.
        var own = targetRenderer.Material = targetRenderer.Material?.Copy() ?? new Material();
        (_lastDistortion, _lastSize, _lastColor) = (own.GetFloat(Distortion), own.GetFloat(Size), own.GetColor(Property));
    }

    protected override void OnUpdate()
    {
        if (targetRenderer.OrNull()?.Material is not { } material)
            return;

        if (DistortionAmount != _lastDistortion)
            material.SetFloat(Distortion, _lastDistortion = DistortionAmount);
        if (DistortionSize != _lastSize)
            material.SetFloat(Size, _lastSize = DistortionSize);
        // The distance is squared over four channels: 1e-10 stands for 0.00001, and smaller
        // differences are not written.
        if (Vector4.DistanceSquared(AsVector(DistortionColor), AsVector(_lastColor)) >= 1e-10f)
            material.SetColor(Property, _lastColor = DistortionColor);
    }

    private static Vector4 AsVector(Color color) => new(color.R, color.G, color.B, color.A);
}
