using Microsoft.Extensions.Configuration;

namespace Orvella.Platforms;

/// <summary>
/// The app's way to everything a phone and its SDKs would give it. Each service adds its own property from its own
/// folder; the executable sets the values below before the first scene loads.
/// </summary>
public static partial class PlatformServices
{
    /// <summary>settings.json in the data directory, with the ORVELLA_* environment variables over it.</summary>
    public static IConfiguration Settings { get; set; } = new ConfigurationBuilder().Build();

    public static DataDirectory Data { get; set; } = null!;

    /// <summary>The backend's base address, ending in "/". It can differ from run to run, so never store it.</summary>
    public static Uri Backend { get; set; } = null!;

    /// <summary>The one HTTP client of the process.</summary>
    public static HttpClient Http { get; set; } = null!;
}
