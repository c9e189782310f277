namespace TavixSDK.Scripts.UI;

/// <summary>Comes to the front of its siblings whenever it is resized.</summary>
public sealed class StayAsLastSibling : Component
{
    protected override void OnRectChanged() => Owner.SiblingIndex = int.MaxValue;
}
