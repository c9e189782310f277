namespace TavixSDK.Scripts.Game;

/// <summary>Points the scene loader on its object at the dashboard or the game.</summary>
public sealed class SceneLoadingHelper : Component
{
    public Scene scene;

    public enum Scene
    {
        Dashboard,
        Game,
    }

    protected override void OnWake()
    {
        EngineConsole.Log($"SceneLoadingHelper: Pointing the loader at {scene}");
        Require<SceneLoader>().SceneName = scene switch
        {
            Scene.Dashboard => "dashboard",
            Scene.Game => GameScene.Name,
            _ => "",
        };
    }
}
