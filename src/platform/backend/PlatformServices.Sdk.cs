namespace Orvella.Platforms;

public static partial class PlatformServices
{
    public static BackendSdk Sdk { get; set; } = new();

    private static BackendTransport Transport => new(Http, Backend, Mailbox);

    /// <summary>
    /// Each hosted backend has files of its own, so that none is sent the secrets or follows the whitelist of another.
    /// Those on this computer share theirs, because the port changes from run to run.
    /// </summary>
    private static string BackendFile(string name) =>
        Data.PathOf(Backend.IsLoopback ? name : $"{Uri.EscapeDataString(Backend.Authority)}.{name}");
}
