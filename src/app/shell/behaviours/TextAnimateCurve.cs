namespace TavixSDK.Scripts.UI;

/// <summary>Makes the glyphs of a label ride a curve that travels along the text.</summary>
public sealed class TextAnimateCurve : Component
{
    public Label label = null!;
    public bool playOnEnable = true;
    public bool stopOnTextChanged = true;
    public Curve curve = null!;
    public float speed = 1;
    public float amplitudeMultiplier = 1;
    public float rotationSmoothFactor = 1;
    public float rotationDampeningFactor;

    private string animatedText = "";
    private float timeOffset;
    private bool playing;

    public bool Playing
    {
        get => playing;
        set
        {
            // A copy that is still being made has no label to move yet.
            if (value == playing || (value && !IsActiveAndEnabled))
                return;

            (playing, timeOffset, animatedText) = (value, 0, label.Text);
            label.PoseGlyphs(value ? Pose : null);
        }
    }

    public Matrix3x2 Pose(Rect glyph, Rect text)
    {
        var center = glyph.Center;
        float reach = glyph.Width * rotationSmoothFactor / 2;
        float slope = MathF.Atan2(OffsetAt(center.X + reach, text) - OffsetAt(center.X - reach, text), 2 * reach);
        return Matrix3x2.CreateRotation(slope * Maths.Clamp01(1 - rotationDampeningFactor), center)
            * Matrix3x2.CreateTranslation(0, OffsetAt(center.X, text));
    }

    protected override void OnEnable() => Playing = playOnEnable;

    protected override void OnDisable() => Playing = false;

    protected override void OnUpdate()
    {
        if (stopOnTextChanged && label.Text != animatedText)
            Playing = false;
        timeOffset = (timeOffset + Time.Delta * speed) % 1;
    }

    private float OffsetAt(float x, Rect text) =>
        text.Width == 0 ? 0 : curve.Evaluate(((x - text.X) / text.Width + timeOffset) % 1) * amplitudeMultiplier;
}
