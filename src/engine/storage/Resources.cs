namespace Orvella.Engine;

/// <summary>A piece of configuration that is loaded as a resource rather than placed in a scene.</summary>
public abstract class Asset
{
    /// <summary>Runs each time the asset is brought into memory.</summary>
    protected internal virtual void OnEnable() { }
}

/// <summary>What ships with the game, by path: assets and templates built in code, and texts under content/resources.</summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<object>> Builders = [];
    private static readonly Dictionary<string, object> InMemory = [];

    /// <summary>The folder of art, fonts, audio and text resources.</summary>
    public static string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Names an asset, a template (a detached scene object) or a text, replacing what had that path.</summary>
    public static void Register(string path, Func<object> build)
    {
        Builders[path] = build;
        InMemory.Remove(path);
    }

    /// <summary>Null when there is nothing of that type at the path.</summary>
    public static T? Load<T>(string path) where T : class
    {
        if (InMemory.TryGetValue(path, out object? loaded))
            return loaded as T;
        if (!Builders.TryGetValue(path, out var build))
            return ReadText(path) as T;

        InMemory[path] = loaded = build();
        (loaded as Asset)?.OnEnable();
        return loaded as T;
    }

    public static ResourceRequest<T> LoadAsync<T>(string path) where T : class => new(path);

    /// <summary>Only forgets the resource: whoever holds it can go on using it, and the next load builds it anew.</summary>
    public static void Unload(object resource)
    {
        foreach (var (path, _) in InMemory.Where(entry => entry.Value == resource).ToList())
            InMemory.Remove(path);
    }

    private static string? ReadText(string path)
    {
        string file = Path.Combine(ContentRoot, "resources", path + ".json");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }
}

/// <summary>A resource that arrives on the next frame.</summary>
public sealed class ResourceRequest<T> : AsyncOperation where T : class
{
    internal ResourceRequest(string path) => MainThread.Post(() =>
    {
        EngineConsole.Guard(() => Asset = Resources.Load<T>(path));
        Complete();
    });

    public T? Asset { get; private set; }
}
