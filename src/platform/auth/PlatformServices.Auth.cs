namespace Orvella.Platforms;

public static partial class PlatformServices
{
    public static IAuthClient Auth
    {
        get => field ??= new AuthClient(Transport, BackendFile("session.json"));
        set;
    }

    public static TestIdentityClient TestIdentity => field ??= new TestIdentityClient(Transport);
}
