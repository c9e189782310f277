namespace TavixSDK.Scripts.Effects;

/// <summary>Marks an object that spring bones should keep clear of.</summary>
public sealed class SpringCollider : Component;
