/*
 * Holds the review service in use: the local sheet until another is set.
 */
namespace Orvella.Platforms;

public static partial class PlatformServices
{
    public static IStoreReview StoreReview { get; set; } = new LocalStoreReview();
}
