/*
 * Creates the local attribution at the first read, from its journal path and settings, unless
 * another was set.
 */
namespace Orvella.Platforms;

public static partial class PlatformServices
{
    public static IAttributionSdk Attribution
    {
        get => field ??= new LocalAttribution(
            Data.PathOf("attribution.jsonl"), LocalAttributionSettings.From(Settings.GetSection("Attribution")));
        set;
    }
}
