/*
 * Holds the advertising identifier service, the desktop one until another is set.
 */
namespace Orvella.Platforms;

public static partial class PlatformServices
{
    public static IAdvertisingIdService AdvertisingId { get; set; } = new DesktopAdvertisingId();
}
