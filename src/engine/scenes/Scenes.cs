namespace Orvella.Engine;

public enum LoadMode
{
    /// <summary>Replaces every loaded scene and becomes the active one.</summary>
    Single,

    /// <summary>Joins the loaded scenes and leaves the active one as it is.</summary>
    Additive,
}

/// <summary>The scenes that can be loaded and those that are. Loads and unloads happen at the end of the frame.</summary>
public static partial class Scenes
{
    private static readonly OrderedDictionary<string, Func<IEnumerable<SceneObject>>> Builders = [];
    private static readonly List<Scene> LoadedScenes = [];
    private static readonly Queue<(Action Apply, AsyncOperation Operation)> Changes = new();

    public static event Action<Scene>? SceneLoaded;
    public static event Action<Scene>? SceneUnloaded;

    /// <summary>Raised with the scene that has become active.</summary>
    public static event Action<Scene>? ActiveSceneChanged;

    /// <summary>Holds the objects kept across scene loads. It is not among the <see cref="Loaded"/> ones.</summary>
    public static Scene Persistent { get; } = new("Persistent");

    public static IReadOnlyList<Scene> Loaded => LoadedScenes;

    /// <summary>Where new root objects go. Until a scene has loaded, that is the persistent one.</summary>
    public static Scene Active { get; private set; } = Persistent;

    /// <summary>Names a scene. Its builder returns fresh, detached roots each time the scene is loaded.</summary>
    public static void Register(string name, Func<IEnumerable<SceneObject>> build) => Builders[name] = build;

    /// <summary>The name of a scene by the order of registration.</summary>
    public static string NameAt(int index) => Builders.GetAt(index).Key;

    public static Scene? Get(string name) => LoadedScenes.Find(scene => scene.Name == name);

    public static AsyncOperation Load(string name, LoadMode mode = LoadMode.Single) => Builders.ContainsKey(name)
        ? AtEndOfFrame(() => LoadNow(name, mode))
        : throw new ArgumentException($"There is no scene named \"{name}\".", nameof(name));

    /// <summary>Does nothing if the scene is gone by the end of the frame, or is the only one left.</summary>
    public static AsyncOperation Unload(string name) => AtEndOfFrame(() =>
    {
        if (Get(name) is { } scene && LoadedScenes.Count > 1)
            UnloadNow(scene, successor: LoadedScenes.First(other => other != scene));
    });

    public static void SetActive(Scene scene)
    {
        if (Active == scene || !scene.IsLoaded)
            return;

        Active = scene;
        Lifecycle.Raise(ActiveSceneChanged, scene);
    }

    internal static void LoadFirst(string? name)
    {
        if (name is null)
            LoadedScenes.Add(Active = new Scene("Untitled"));
        else
            LoadNow(name, LoadMode.Single);
    }

    internal static void ApplyChanges()
    {
        if (Changes.Count == 0)
            return;

        for (int left = Changes.Count; left > 0; left--)
        {
            var (apply, operation) = Changes.Dequeue();
            EngineConsole.Guard(apply);
            operation.Complete();
        }

        // The frame about to be drawn should show the new scene as it means to look.
        Lifecycle.RunStarts();
        Lifecycle.RunDestructions();
        Layout.RebuildAll();
    }

    internal static void UnloadAll()
    {
        SceneObject.DestroyNow([.. LoadedScenes.Append(Persistent).SelectMany(scene => scene.Roots)]);
        LoadedScenes.Clear();
        Active = Persistent;
    }

    /// <summary>
    /// Walks the loaded scenes and then the persistent one without allocating: index <c>Loaded.Count</c> is the last.
    /// </summary>
    internal static Scene At(int index) => index < LoadedScenes.Count ? LoadedScenes[index] : Persistent;

    private static AsyncOperation AtEndOfFrame(Action change)
    {
        var operation = new AsyncOperation();
        Changes.Enqueue((change, operation));
        return operation;
    }

    private static void LoadNow(string name, LoadMode mode)
    {
        var scene = new Scene(name);
        Scene[] replaced = mode == LoadMode.Single ? [.. LoadedScenes] : [];
        foreach (var old in replaced)
            UnloadNow(old, successor: null);

        LoadedScenes.Add(scene);
        if (mode == LoadMode.Single)
            Active = scene;
        SceneObject.Enter(scene, [.. Builders[name]()]);

        if (mode == LoadMode.Single)
            Lifecycle.Raise(ActiveSceneChanged, scene);
        Lifecycle.Raise(SceneLoaded, scene);
    }

    private static void UnloadNow(Scene scene, Scene? successor)
    {
        // Destroy handlers may create objects of their own, which land in the active scene.
        while (scene.Roots.Count > 0)
            SceneObject.DestroyNow([.. scene.Roots]);

        scene.IsLoaded = false;
        LoadedScenes.Remove(scene);
        if (Active == scene && successor is not null)
            SetActive(successor);
        else if (Active == scene)
            Active = Persistent;
        Lifecycle.Raise(SceneUnloaded, scene);
    }
}
