/*
 * Holds the share sheet in use: the clipboard one until another is set.
 */
namespace Orvella.Platforms;

public static partial class PlatformServices
{
    public static IShareSheet ShareSheet { get; set; } = new ClipboardShareSheet();
}
