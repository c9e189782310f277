namespace Orvella.Widgets;

/// <summary>How a <see cref="SceneLoader"/> names its scene.</summary>
public enum GetSceneBy
{
    Name,
    BuildIndex,
}

/// <summary>A scene load that one scene sets up and any code can start.</summary>
public sealed class SceneLoader : Component
{
    public GetSceneBy GetSceneBy { get; set; }
    public string SceneName { get; set; } = "";
    public int SceneBuildIndex { get; set; }
    public LoadMode Mode { get; set; } = LoadMode.Additive;
    public Signal Loaded { get; } = new();

    public AsyncOperation LoadSceneAsync()
    {
        var load = Scenes.Load(GetSceneBy == GetSceneBy.Name ? SceneName : Scenes.NameAt(SceneBuildIndex), Mode);
        load.Completed += _ => Loaded.Invoke();
        return load;
    }
}
