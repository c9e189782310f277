namespace TavixSDK.Scripts.Shell;

/// <summary>Unloads its own scene when the loading screen asks, and answers once the scene is gone.</summary>
public sealed class SceneUnloader : Component
{
    public string Request = "";
    public string Answer = "";

    public static SceneObject ForDashboard() =>
        Build(Constants.Events.ON_UNLOAD_DASHBOARD, Constants.Events.ON_DASHBOARD_UNLOADED);

    public static SceneObject ForGame() => Build(Constants.Events.ON_UNLOAD_GAME, Constants.Events.ON_GAME_UNLOADED);

    protected override void OnEnable() => GameEvents.Received += OnMessage;

    protected override void OnDisable() => GameEvents.Received -= OnMessage;

    private static SceneObject Build(string request, string answer) =>
        new SceneObject(nameof(SceneUnloader)).With(new SceneUnloader { Request = request, Answer = answer });

    private void OnMessage(string message)
    {
        if (message != Request)
            return;

        // A second answer would have the next scene loaded twice.
        Enabled = false;
        Scenes.Unload(Owner.Scene!.Name).Completed += _ => GameEvents.Send(Answer);
    }
}
