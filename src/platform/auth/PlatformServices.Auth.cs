namespace Orvella.Platforms;

public static partial class PlatformServices
{
    public static IAuthClient Auth
    {
        get => field ??= new AuthClient(new AuthApi(Http, Backend), new SessionStore(Data.PathOf("session.json")));
        set;
    }
}
