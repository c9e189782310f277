/*
 * Holds the replaceable opener for web addresses, initially the desktop's own.
 */
namespace Orvella.Platforms;

public static partial class PlatformServices
{
    public static IUrlOpener UrlOpener { get; set; } = new SystemUrlOpener();
}
