namespace TavixSDK.Scripts.Framework;

/// <summary>Names the path of a configuration asset among the built-in resources.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ResourceLocationAttribute(string location, bool optional = false) : Attribute
{
    public string Location { get; } = location;

    /// <summary>Whether the asset's user copes with its absence.</summary>
    public bool Optional { get; } = optional;
}
