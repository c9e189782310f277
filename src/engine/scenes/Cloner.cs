/*
 * Copies the authored state of a tree's components onto their clones. Each original must be paired
 * with its copy before CopyAuthoredMembers runs, because Remap looks references up among those
 * pairs. Members with a public setter get the remapped value, while collections and signals
 * without one are refilled in place. Whatever else Remap meets is either rebuilt, as collections,
 * arrays and callbacks into the tree are, or shared with the original.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Orvella.Engine;

/// <summary>Marks plain data held by a component that each clone needs its own copy of, with references remapped.</summary>
public interface IClonedWithOwner;

/// <summary>Copies what a scene authored on components, pointing references inside the cloned tree at their copies.</summary>
internal sealed class Cloner
{
    private const BindingFlags AllFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly Dictionary<Type, Member[]> MembersByType = [];

    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> originals = [];

    public void Pair(object original, object copy)
    {
        copies[original] = copy;
        // An object of another kind is paired only so that references to it resolve; members are
        // copied for components alone.
        if (original is Component component)
            originals.Add(component);
    }

    public void CopyAuthoredMembers()
    {
        foreach (var original in originals)
        {
            object copy = copies[original];
            foreach (var member in MembersOf(original.GetType()))
            {
                if (member.Set is not null)
                    member.Set(copy, Remap(member.Get(original)));
                else
                    Refill(member.Get(original), member.Get(copy));
            }
        }
    }

    /// <summary>
    /// The order matters: a paired object gives its known copy before its type is looked at, and
    /// only what no case claims is shared.
    /// </summary>
    public object? Remap(object? value) => value switch
    {
        null or string or ValueType => value,
        _ when copies.TryGetValue(value, out object? copy) => copy,
        Delegate callback => Delegate.Combine([.. callback.GetInvocationList().Select(Retarget)]),
        Array array => RemapArray(array),
        SignalBase => Refill(value, Activator.CreateInstance(value.GetType())),
        _ when IsListOrDictionary(value.GetType()) => Refill(value, Activator.CreateInstance(value.GetType())),
        _ when value is IClonedWithOwner || CapturesClonedTree(value, []) => CopyFields(value),
        _ => value,
    };

    private static Member[] MembersOf(Type type)
    {
        if (MembersByType.TryGetValue(type, out var members))
            return members;

        // A readonly field can't be set, so it counts only when its contents can be refilled; a
        // null Set marks that.
        var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(field => !field.IsInitOnly || IsRefillable(field.FieldType))
            .Select(field => new Member(field.GetValue, field.IsInitOnly ? null : field.SetValue));
        // Component.Enabled has a public setter and is copied. Component.Owner, whose setter is
        // internal, is left out, so the copy keeps its own owner.
        var properties = type.GetProperties(BindingFlags.Instance | BindingFlags.Public)
            .Where(property => property.GetIndexParameters().Length == 0 && property.GetGetMethod() is not null)
            .Where(property => property.GetSetMethod() is not null || (IsStored(property) && IsRefillable(property.PropertyType)))
            .Select(property => new Member(property.GetValue, property.GetSetMethod() is null ? null : property.SetValue));
        return MembersByType[type] = [.. fields, .. properties];
    }

    /// <summary>
    /// The compiler marks the getter of an auto-property, which tells a stored list from one
    /// computed on each read.
    /// </summary>
    private static bool IsStored(PropertyInfo property) => property.GetMethod!.IsDefined(typeof(CompilerGeneratedAttribute));

    private static bool IsRefillable(Type type) => type.IsAssignableTo(typeof(SignalBase)) || IsListOrDictionary(type);

    private static bool IsListOrDictionary(Type type) =>
        type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(List<>)
            || type.GetGenericTypeDefinition() == typeof(Dictionary<,>));

    private object? Refill(object? source, object? target)
    {
        switch (source, target)
        {
            case (SignalBase from, SignalBase to):
                to.CopyBindings(from, this);
                break;
            case (IList from, IList to):
                // The copy's constructor may have put defaults in: refilling [a] from [a, b] must
                // give [a, b], not [a, a, b].
                to.Clear();
                foreach (object? item in from)
                    to.Add(Remap(item));
                break;
            case (IDictionary from, IDictionary to):
                to.Clear();
                foreach (DictionaryEntry entry in from)
                    to[Remap(entry.Key)!] = Remap(entry.Value);
                break;
        }

        return target;
    }

    private Array RemapArray(Array array)
    {
        var copy = (Array)array.Clone();
        // Arrays of value types don't match, so an int[] is finished once cloned.
        if (copy is object?[] items)
        {
            for (int i = 0; i < items.Length; i++)
                items[i] = Remap(items[i]);
        }

        return copy;
    }

    private Delegate Retarget(Delegate callback)
    {
        object? target = Remap(callback.Target);
        // A static method has a null target, which stays null, so its callback is returned as it
        // is.
        return target == callback.Target ? callback : Delegate.CreateDelegate(callback.GetType(), target, callback.Method);
    }

    /// <summary>A lambda bound by a scene keeps the objects it mentions in a compiler-made holder.</summary>
    private bool CapturesClonedTree(object? value, HashSet<object> seen) => value switch
    {
        null => false,
        SceneObject or Component => copies.ContainsKey(value),
        Delegate callback => CapturesClonedTree(callback.Target, seen),
        _ => value.GetType().IsDefined(typeof(CompilerGeneratedAttribute)) && seen.Add(value)
            && value.GetType().GetFields(AllFields).Any(field => CapturesClonedTree(field.GetValue(value), seen)),
    };

    private object CopyFields(object original)
    {
        // Recorded before the fields are filled, so a holder that refers back to itself finds this
        // copy instead of recursing without end. No constructor runs, since the loop sets the
        // instance fields itself.
        object copy = copies[original] = RuntimeHelpers.GetUninitializedObject(original.GetType());
        // GetFields leaves out the private fields of base types, so each level is asked for its
        // own.
        for (var type = original.GetType(); type is not null; type = type.BaseType)
        {
            foreach (var field in type.GetFields(AllFields | BindingFlags.DeclaredOnly))
                field.SetValue(copy, Remap(field.GetValue(original)));
        }

        return copy;
    }

    private sealed record Member(Func<object, object?> Get, Action<object, object?>? Set);
}
