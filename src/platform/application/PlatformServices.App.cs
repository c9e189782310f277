namespace Orvella.Platforms;

public static partial class PlatformServices
{
    /// <summary>The build's identity; the "App" section of the settings overrides it.</summary>
    public static AppInfo App
    {
        get => field ??= AppInfo.From(Settings);
        set;
    }
}
