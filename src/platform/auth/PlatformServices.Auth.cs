namespace Orvella.Platforms;

public static partial class PlatformServices
{
    public static IAuthClient Auth
    {
        get => field ??= new AuthClient(Transport, Data.PathOf("session.json"));
        set;
    }

    public static TestIdentityClient TestIdentity => field ??= new TestIdentityClient(Transport);
}
