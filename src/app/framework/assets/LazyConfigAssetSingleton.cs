using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace TavixSDK.Scripts.Framework;

/// <summary>A configuration asset loaded on first use from the path of its <see cref="ResourceLocationAttribute"/>.</summary>
public abstract class LazyConfigAssetSingleton<T> : Asset
    where T : LazyConfigAssetSingleton<T>
{
    private static readonly SemaphoreSlim CreationSemaphore = new(1, 1);
    private static readonly Lazy<string> ResourceLocation = new(ReadLocation);

    private static T? _instance;

    /// <summary>Ships the asset among the built-in resources; it is built anew for each load.</summary>
    public static void Register(Func<T> build) => Resources.Register(ResourceLocation.Value, build);

    /// <summary>The asset, kept for later calls, or null when it is missing.</summary>
    public static async Task<T?> RetrieveAsync()
    {
        ThreadDetect.ThrowIfNotMainThread();
        await CreationSemaphore.WaitAsync();
        try
        {
            _instance ??= (await ThreadHelper.RunAsTask(Resources.LoadAsync<T>(ResourceLocation.Value))).Asset;
            if (_instance is null)
                ReportMissing();
            return _instance;
        }
        finally
        {
            CreationSemaphore.Release();
        }
    }

    /// <summary>Starts loading ahead of the first use.</summary>
    public static void EnsureCreated() => PreloadAsync().Forget();

    /// <summary>Forgets the asset once any load under way has ended. Whoever holds it can go on using it.</summary>
    public static void Release() => ReleaseAsync().Forget();

    /// <summary>Loads the asset at once when it is not kept already, and does not keep it.</summary>
    public static bool TryRetrieve([NotNullWhen(true)] out T? instance)
    {
        ThreadDetect.ThrowIfNotMainThread();
        if (_instance is null && CreationSemaphore.CurrentCount == 0)
            throw new InvalidOperationException($"{typeof(T).Name} already has a pending async retrieval");

        instance = _instance ?? Resources.Load<T>(ResourceLocation.Value);
        return instance is not null;
    }

    public static T? Retrieve()
    {
        if (!TryRetrieve(out var instance))
            ReportMissing();
        return instance;
    }

    private static async Task PreloadAsync()
    {
        if (await RetrieveAsync() is null)
            EngineConsole.LogError($"failed to initialize SO: {typeof(T).Name}");
    }

    private static async Task ReleaseAsync()
    {
        await CreationSemaphore.WaitAsync();
        if (_instance is not null)
            Resources.Unload(_instance);
        _instance = null;
        CreationSemaphore.Release();
    }

    private static void ReportMissing() =>
        EngineConsole.LogError($"failed to find {typeof(T).Name} at location {ResourceLocation.Value}");

    private static string ReadLocation()
    {
        if (typeof(T).GetCustomAttribute<ResourceLocationAttribute>() is { } attribute)
            return attribute.Location;

        EngineConsole.LogError("invalid resource attribute");
        return "";
    }
}
