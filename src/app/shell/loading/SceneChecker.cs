namespace TavixSDK.Scripts.Shell;

/// <summary>Answers which scenes are loaded.</summary>
public static class SceneChecker
{
    public static readonly string[] GameScenes = ["game", "game1"];

    /// <summary>Whether the scene is loaded; it need not be the active one.</summary>
    public static bool SceneActive(string name) => Scenes.Get(name) is not null;

    public static bool IsInGameScene() => GameScenes.Any(SceneActive);

    public static bool IsInDashboard() => SceneActive("dashboard");

    public static bool IsLoading() => SceneActive("loading");

    public static bool IsSplash() => Scenes.Active is { IsLoaded: true, Name: "" } || SceneActive("splash");
}
