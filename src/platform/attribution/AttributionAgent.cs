namespace Orvella.Platforms;

/// <summary>The attribution SDK's own scene object. Nothing is sent unless one is alive.</summary>
public sealed class AttributionAgent : Component
{
    protected override void OnUpdate() => PlatformServices.Attribution.Flush();
}
