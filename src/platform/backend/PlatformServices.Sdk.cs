namespace Orvella.Platforms;

public static partial class PlatformServices
{
    public static BackendSdk Sdk { get; set; } = new();

    private static BackendTransport Transport => new(Http, Backend);
}
