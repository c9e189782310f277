namespace TavixSDK.Scripts.Framework;

/// <summary>Type tests that understand open generic bases.</summary>
public static class TypeExtensions
{
    /// <summary>Like <see cref="Type.IsSubclassOf"/>, but <paramref name="c"/> may be an open generic definition.</summary>
    public static bool IsSubclassOfEx(this Type type, Type c)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(c);
        if (!c.IsGenericTypeDefinition)
            return type.IsSubclassOf(c);

        for (var current = type; current is not null; current = current.BaseType)
        {
            if (current.IsGenericType && current.GetGenericTypeDefinition() == c)
                return true;
        }

        return false;
    }
}
