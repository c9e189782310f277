namespace TavixSDK.Scripts.Effects;

/// <summary>Removes the holder of a group of effects once each has removed itself.</summary>
public sealed class AutoDestroyChildlessParents : Component
{
    protected override void OnUpdate()
    {
        if (Owner.Children.Count == 0)
            Owner.Destroy();
    }
}
