#if BACKEND
namespace Orvella.Server.Shared;
#else
namespace Orvella.Platforms;
#endif

/// <summary>The ways to sign in, as named on the wire. The backend compiles this same file.</summary>
public static class ProviderIds
{
    public const string Password = "password";
    public const string Google = "google.com";
    public const string Facebook = "facebook.com";
    public const string Apple = "apple.com";

    /// <summary>The backend's own id. It marks custom tokens and never appears among a user's providers.</summary>
    public const string Custom = "custom";
}
