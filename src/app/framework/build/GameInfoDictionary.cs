namespace TavixSDK.Scripts.Framework;

/// <summary>The query parameters that tell an in-app web page which app and build is asking.</summary>
public static class GameInfoDictionary
{
    /// <exception cref="ArgumentException">An optional parameter has the name of a fixed one.</exception>
    public static Dictionary<string, object> GetGameInfo(IReadOnlyDictionary<string, string>? optionalParameters = null)
    {
        var info = new Dictionary<string, object>
        {
            ["appId"] = PlatformServices.App.Identifier,
            ["appVersion"] = PlatformServices.App.Version,
            ["sdkVersion"] = GameConfig.SDKversion,
            ["gameId"] = GameConfig.GameIDString,
            ["platform"] = GameConfig.GamePlatform,
        };
        foreach (var (key, value) in optionalParameters ?? new Dictionary<string, string>())
            info.Add(key, value);
        return info;
    }
}
