/*
 * Creates the placeholder ads from the settings on first read, unless a mediation was set before.
 */
using Microsoft.Extensions.Configuration;

namespace Orvella.Platforms;

public static partial class PlatformServices
{
    public static IAdMediation Ads
    {
        get => field ??= new PlaceholderAds(Settings.GetSection("Ads").Get<PlaceholderAdSettings>() ?? new());
        set;
    }
}
