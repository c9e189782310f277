using Microsoft.Extensions.Configuration;

namespace Orvella.Platforms;

public static partial class PlatformServices
{
    public static IAttributionSdk Attribution
    {
        get => field ??= new LocalAttribution(
            Data.PathOf("attribution.jsonl"), Settings.GetSection("Attribution").Get<LocalAttributionSettings>() ?? new());
        set;
    }
}
