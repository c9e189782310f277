using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;

namespace Orvella.Tests.Harness.Isolation;

/// <summary>A copy of our assemblies with statics of its own. Libraries, and the backend, which keeps none, are shared.</summary>
internal sealed class GameLoadContext(string directory) : AssemblyLoadContext("game", isCollectible: true)
{
    private const BindingFlags OwnMembers =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly Dictionary<object, object> adopted = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Rebuilds a value from this copy's types: delegates with what they captured, enums and the tests' own objects.
    /// Library values pass as they are. Objects of a running game cannot move, and arrive as null.
    /// </summary>
    public object? Adopt(object? value) => value switch
    {
        null or TestGame => null,
        Type type => Adopt(type),
        MethodInfo method => Adopt(method),
        Delegate call => Adopt(call.Method).CreateDelegate(Adopt(call.GetType()), Adopt(call.Target)),
        _ when Adopt(value.GetType()) == value.GetType() => value,
        Enum => Enum.ToObject(Adopt(value.GetType()), value),
        _ when value is ValueType || value.GetType().Assembly == GetType().Assembly => AdoptFields(value),
        _ => null,
    };

    public void Release()
    {
        // The runtime holds an unloading context until its types are unused, so it must not hold any of them itself.
        adopted.Clear();
        Unload();
    }

    protected override Assembly? Load(AssemblyName name) =>
        IsReloaded(name) ? LoadFromAssemblyPath(Path.Combine(directory, name.Name + ".dll")) : null;

    private static bool IsReloaded(AssemblyName name) =>
        name.Name!.StartsWith("Orvella", StringComparison.Ordinal) && name.Name != "Orvella.Server";

    private Type Adopt(Type type)
    {
        if (type.IsArray)
            return type.IsSZArray ? Adopt(type.GetElementType()!).MakeArrayType() : type;
        if (type.IsConstructedGenericType)
            return Adopt(type.GetGenericTypeDefinition()).MakeGenericType([.. type.GenericTypeArguments.Select(Adopt)]);

        var assembly = type.Assembly.GetName();
        return IsReloaded(assembly) ? LoadFromAssemblyName(assembly).ManifestModule.ResolveType(type.MetadataToken) : type;
    }

    private MethodInfo Adopt(MethodInfo method)
    {
        var twin = Adopt(method.DeclaringType!).GetMethods(OwnMembers | BindingFlags.Static)
            .Single(candidate => candidate.MetadataToken == method.MetadataToken);
        return method.IsConstructedGenericMethod ? twin.MakeGenericMethod([.. method.GetGenericArguments().Select(Adopt)]) : twin;
    }

    private object AdoptFields(object value)
    {
        if (adopted.TryGetValue(value, out var twin))
            return twin;

        twin = adopted[value] = RuntimeHelpers.GetUninitializedObject(Adopt(value.GetType()));
        for (var type = value.GetType(); type != null; type = type.BaseType)
        {
            foreach (var field in type.GetFields(OwnMembers))
                Adopt(type).GetField(field.Name, OwnMembers)!.SetValue(twin, Adopt(field.GetValue(value)));
        }

        return twin;
    }
}
