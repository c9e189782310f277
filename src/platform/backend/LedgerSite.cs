namespace Orvella.Platforms;

/// <summary>The points history has an origin of its own.</summary>
public static class LedgerSite
{
    /// <summary>
    /// The setting "LedgerAddress"; else loopback's other name for a local backend, and "ledger." before any other.
    /// </summary>
    public static Uri For(Uri backend)
    {
        if (WebAddress.TryParse(PlatformServices.Settings["LedgerAddress"], out var configured))
            return configured;

        var host = backend.Host == "localhost" ? "127.0.0.1" : backend.IsLoopback ? "localhost" : $"ledger.{backend.Host}";
        return new UriBuilder(backend.Scheme, host, backend.Port).Uri;
    }
}
