namespace Orvella.Widgets;

/// <summary>How a view comes or goes, chosen from named presets.</summary>
public sealed class ViewSlide : IClonedWithOwner
{
    private static readonly Dictionary<(string Category, string Name), Vector2> Presets = new()
    {
        [("Tavix", "FromLeft")] = -Vector2.UnitX,
        [("Tavix", "FromRight")] = Vector2.UnitX,
        [("Tavix", "FromTop")] = Vector2.UnitY,
        [("Tavix", "FromBottom")] = -Vector2.UnitY,
        [("Tavix", "ToLeft")] = -Vector2.UnitX,
        [("Tavix", "ToRight")] = Vector2.UnitX,
        [("Tavix", "ToTop")] = Vector2.UnitY,
        [("Tavix", "ToBottom")] = -Vector2.UnitY,
        [("Orvella", "Show Left")] = -Vector2.UnitX,
    };

    /// <summary>The side of the stage where the view is while away; zero for a view that comes or goes at once.</summary>
    public Vector2 Side { get; set; }

    /// <summary>A name without a preset, such as "None", means no slide.</summary>
    public void LoadPreset(string category, string name) => Side = Presets.GetValueOrDefault((category, name));
}
