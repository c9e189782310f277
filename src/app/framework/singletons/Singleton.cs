namespace TavixSDK.Scripts.Framework;

/// <summary>
/// A manager that lives for the whole run: found in the scenes or created on first access, kept under the root container
/// and registered as a service. A duplicate destroys its whole object, so give each singleton an object of its own.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>
{
    public bool moveToRoot = true;
    public bool moveToOrigin;

    private static T? instance;

    /// <summary>Null once <see cref="IsShuttingDown"/>, which code that runs at quit must ask first.</summary>
    public static T Instance
    {
        get
        {
            if (IsShuttingDown)
            {
                EngineConsole.LogWarning(
                    $"[Singleton] Instance '{typeof(T).FullName}' already destroyed (shutting down). Returning null.");
                return null!;
            }

            EnsureCreated();
            return instance!;
        }
    }

    public static bool IsCreated => instance.Exists();

    /// <summary>True for the rest of the run once the instance was destroyed or the application quits.</summary>
    public static bool IsShuttingDown { get; private set; }

    public bool MoveToRoot => moveToRoot;

    public bool MoveToOrigin => moveToOrigin;

    /// <summary>False on a duplicate: a subclass wakes the base first and goes on only when this is set.</summary>
    protected bool WasInitialized { get; private set; }

    protected virtual bool RegisterAsService => true;

    /// <summary>False for a singleton that only works with the references its scene gives it.</summary>
    protected virtual bool AllowCreationOnDemand => true;

    private static bool IsRoot => typeof(T) == typeof(RootSingleton);

    public static void EnsureCreated()
    {
        if (IsCreated)
            return;

        if (Scenes.Find<T>() is { } placed)
        {
            RootSingleton.MakePersistent(instance = placed);
            return;
        }

        instance = SceneObject.Create(IsRoot ? "Root Singleton Container" : $"{typeof(T).FullName} (Singleton)").Add<T>();
        if (!instance.AllowCreationOnDemand)
        {
            EngineConsole.LogError(
                $"{typeof(T).Name} was created on demand, but its configuration indicates this is an error. " +
                $"Wait for it to exist (with {typeof(T).Name}.IsCreated) or rework your logic");
        }
    }

    protected static T GetInstance() => Instance;

    protected static TService? ResolveService<TService>()
        where TService : class => RootSingleton.LocateService(out TService? service) ? service : null;

    protected override void OnWake()
    {
        if (IsCreated && instance != this)
        {
            if (IsRoot)
                EngineConsole.Log("destroying duplicate root singleton ...");
            Owner.Destroy();
            return;
        }

        // Stored before anything else, because the steps below create singletons that ask for this one.
        var self = instance = (T)this;
        WasInitialized = true;
        if (IsRoot)
            RootSingleton.MakePersistent(self);
        if (RegisterAsService)
            RootSingleton.RegisterService(self);
        if (!Owner.IsKeptAcrossScenes())
        {
            EngineConsole.Log($"Making {typeof(T).Name} persistent");
            RootSingleton.MakePersistent(self);
        }

        RootSingleton.CreateLinkedSingletonsFor<T>();
    }

    protected override void OnApplicationQuit() => IsShuttingDown |= instance == this;

    protected override void OnDestroy()
    {
        if (instance == this && WasInitialized)
        {
            IsShuttingDown = true;
            if (RegisterAsService)
                RootSingleton.UnregisterService((T)this);
        }

        EngineConsole.Log($"[Singleton] Singleton {Name}.OnDestroy() ({(IsShuttingDown ? "shut down" : "duplicate")})");
    }
}
