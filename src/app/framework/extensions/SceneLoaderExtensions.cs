/*
 * Starts a scene load at once when no scene of that name is loaded, and otherwise unloads the
 * present one first and loads from its completion callback.
 */
namespace TavixSDK.Scripts.Framework;

/// <summary>Loads a scene without ever putting it beside a running copy of itself.</summary>
public static class SceneLoaderExtensions
{
    public static void LoadSceneAsyncUnique(this SceneLoader loader, out bool mustUnloadFirst)
    {
        var name = loader.GetSceneBy switch
        {
            GetSceneBy.Name => loader.SceneName,
            GetSceneBy.BuildIndex => Scenes.NameAt(loader.SceneBuildIndex),
            _ => throw new ArgumentOutOfRangeException(nameof(loader), loader.GetSceneBy, null),
        };
        // When this is true, the method returns before the load has begun, so callers must not
        // expect the scene yet.
        mustUnloadFirst = Scenes.Get(name) is not null;
        if (!mustUnloadFirst)
        {
            loader.LoadSceneAsync();
            return;
        }

        EngineConsole.Log($"unload {name} and schedule reload");
        Scenes.Unload(name).Completed += _ =>
        {
            EngineConsole.Log($"finished unload of {name}, triggering loader");
            loader.LoadSceneAsync();
        };
    }
}
