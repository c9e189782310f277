/*
 * Singletons call in here as they wake: MakePersistent puts them under the root's object,
 * RegisterService lists them, and CreateLinkedSingletonsFor creates the types linked to them.
 * Lookup goes through the lists by actual type, so an object can be found through a base class or
 * interface. Once the root is shutting down, registering, linking and moving do nothing and
 * lookups find nothing, while unregistering still works.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace TavixSDK.Scripts.Framework;

/// <summary>Keeps the other singletons across scenes, and holds the service registry and the linked table.</summary>
public sealed class RootSingleton : Singleton<RootSingleton>
{
    private static readonly OrderedDictionary<Type, List<object>> Services = [];
    private static readonly ILookup<Type, Type> LinkedSingletonList = FindLinkedSingletons();

    public static void RegisterService<T>(T instance)
        where T : class
    {
        if (IsShuttingDown)
            return;

        Services.TryAdd(typeof(T), []);
        Services[typeof(T)].Add(instance);
    }

    public static void UnregisterService<T>(T instance)
        where T : class
    {
        // There is no shutdown check here, because the root sets its flag before it unregisters
        // itself. Objects are compared by reference, and all listings of this one under T go.
        if (!Services.TryGetValue(typeof(T), out var listed) || listed.RemoveAll(service => service == instance) == 0)
            EngineConsole.LogError($"tried to unregister {typeof(T).Name}, but it wasn't found in registered services");
    }

    /// <summary>The first registered object that is a T, whatever type it was registered under.</summary>
    /// <exception cref="InvalidOperationException">A development build found more than one.</exception>
    public static bool LocateService<T>([NotNullWhen(true)] out T? service)
        where T : class
    {
        // Skip(1).Any() stops at the second match. One object registered under two types counts
        // twice if both fit T.
        if (PlatformServices.App.IsDevelopmentBuild && Matching<T>().Skip(1).Any())
            throw new InvalidOperationException($"multiple types satisfy '{typeof(T).Name}'!");

        service = Matching<T>().FirstOrDefault();
        return service is not null;
    }

    public static bool HasService<T>() => Matching<T>().Any();

    public static void CreateLinkedSingletonsFor<T>()
    {
        if (IsShuttingDown)
            return;

        // Instance is declared on the generic base, so reflection finds it through the linked type
        // only with FlattenHierarchy. Reading it creates the singleton if needed.
        const BindingFlags InheritedStatic = BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy;
        foreach (var linked in LinkedSingletonList[typeof(T)])
            linked.GetProperty(nameof(Instance), InheritedStatic)?.GetValue(null);
    }

    internal static void MakePersistent<T>(T instance)
        where T : Singleton<T>
    {
        var owner = instance.Owner;
        if (IsShuttingDown || owner.IsKeptAcrossScenes())
            return;

        if (instance is RootSingleton)
        {
            owner.Name += " (Persistent)";
            owner.KeepAcrossScenes();
        }
        else if (instance.MoveToRoot)
        {
            owner.SetParent(Instance.Owner, keepWorldPosition: true);
            if (instance.MoveToOrigin)
                owner.Position = Vector2.Zero;
        }
    }

    private static IEnumerable<T> Matching<T>() => IsShuttingDown ? [] : Services.Values.SelectMany(listed => listed).OfType<T>();

    /// <summary>
    /// Sorting comes before the split by owner, and ToLookup keeps that order, so types with Order
    /// 2 and 1 for one owner are created as 1, 2.
    /// </summary>
    private static ILookup<Type, Type> FindLinkedSingletons() => (
        from type in typeof(RootSingleton).Assembly.GetTypes()
        where IsConcreteSingleton(type)
        let link = type.GetCustomAttribute<LinkedSingletonAttribute>()
        where link is not null
        orderby link.Order
        from owner in link.LinkedToSingletons
        where IsConcreteSingleton(owner)
        select (owner, type)).ToLookup(pair => pair.owner, pair => pair.type);

    private static bool IsConcreteSingleton(Type type) =>
        type is { IsAbstract: false, ContainsGenericParameters: false } && type.IsSubclassOfEx(typeof(Singleton<>));
}
