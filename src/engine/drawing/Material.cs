namespace Orvella.Engine;

/// <summary>Named values for a kind of graphic that draws with more settings than a colour. Graphics may share one.</summary>
public sealed class Material
{
    private Dictionary<string, float> floats = [];
    private Dictionary<string, Color> colors = [];

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => floats[name] = value;

    public Color GetColor(string name) => colors.GetValueOrDefault(name);

    public void SetColor(string name, Color value) => colors[name] = value;

    public Material Copy() => new() { floats = new(floats), colors = new(colors) };
}
