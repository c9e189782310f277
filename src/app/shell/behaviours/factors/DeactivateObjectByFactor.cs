namespace TavixSDK.Scripts.UI;

/// <summary>Keeps objects active only while the factor reaches a threshold.</summary>
public sealed class DeactivateObjectByFactor : ChangeByFactor
{
    public float threshold = 0.5f;
    public bool invertThreshold;
    public SceneObject?[] targets = [];

    private bool? pending;

    protected override void ApplyFactor(float normalizedFactor) =>
        pending = (invertThreshold ? Maths.Clamp01(1 - normalizedFactor) : normalizedFactor) >= threshold;

    // Factors arrive during layout, which is no time to change the tree.
    protected override void OnUpdate()
    {
        if (pending is { } active)
            targets.SetActive(active);
        pending = null;
    }
}
