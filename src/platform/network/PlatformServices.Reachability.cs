/*
 * Holds one Reachability for the program's whole run; callers change its state.
 */
namespace Orvella.Platforms;

public static partial class PlatformServices
{
    public static Reachability Reachability { get; } = new();
}
