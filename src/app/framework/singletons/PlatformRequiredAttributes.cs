namespace TavixSDK.Scripts.Framework;

/// <summary>Marks a scene reference that an iOS build must fill.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class IOSRequiredAttribute : Attribute;

/// <summary>Marks a scene reference that an Android build must fill.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AndroidRequiredAttribute : Attribute;
