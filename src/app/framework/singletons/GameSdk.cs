namespace TavixSDK.Scripts.Framework;

/// <summary>Carries the framework's own scene objects, among them its canvas, across scenes.</summary>
public sealed class GameSdk : Singleton<GameSdk>
{
    /// <summary>Children that must stay in their scene.</summary>
    public List<SceneObject?> exceptions = [];

    /// <summary>The object to place in the first scene.</summary>
    public static SceneObject Build() =>
        new SceneObject(nameof(GameSdk)).With(new GameSdk()).Containing(new SceneObject("SDK Canvas").With(new Canvas()));

    protected override void OnWake()
    {
        foreach (var child in exceptions)
            child.OrNull()?.SetParent(null, keepWorldPosition: true);
        base.OnWake();
    }
}
