/*
 * Creates each sign-in client on first access and returns the same instance afterwards.
 */
namespace Orvella.Platforms;

public static partial class PlatformServices
{
    public static GoogleSignIn Google => field ??= new GoogleSignIn();

    public static FacebookLogin Facebook => field ??= new FacebookLogin();
}
