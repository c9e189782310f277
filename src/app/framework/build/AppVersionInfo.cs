/*
 * Gathers version details from the platform and from two named version records, each loaded on
 * first read and kept from then on.
 */
namespace TavixSDK.Scripts.Framework;

/// <summary>The app's version, its build number and the versions of the two client packages.</summary>
public sealed class AppVersionInfo : Asset
{
    public const string kTAVIX_SDK_VERSION = "TavixSDK_version";
    public const string kMURELO_SDK_VERSION = "MureloSDK_version";

    private readonly Lazy<Version> _tavixVersion = new(() => Version.Load(kTAVIX_SDK_VERSION, "Tavix SDK is not present"));
    private readonly Lazy<Version> _sharedVersion = new(() => Version.Load(kMURELO_SDK_VERSION, "Murelo SDK is not present"));

    public string AppVersion => PlatformServices.App.Version;

    /// <summary>
    /// Comes from the Murelo record, not from the platform as AppVersion does, so FullVersion joins
    /// two sources: 1.4.2 and 87 give "1.4.2 (87)".
    /// </summary>
    public int BuildNumber => _sharedVersion.Value.buildNumber;

    public string MureloSdkVersion => _sharedVersion.Value.SDKversion;

    public string TavixSdkVersion => _tavixVersion.Value.SDKversion;

    public string FullVersion => $"{AppVersion} ({BuildNumber})";
}
