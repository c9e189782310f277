namespace TavixSDK.Scripts.Framework;

/// <summary>Marks a singleton that is created whenever one of its owners wakes.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class LinkedSingletonAttribute(params Type[]? linkedToSingletons) : Attribute
{
    public IReadOnlyList<Type> LinkedToSingletons { get; } = linkedToSingletons ?? [];

    /// <summary>Among the singletons of one owner, the lower numbers are created first.</summary>
    public int Order { get; set; }
}
