namespace TavixSDK.Scripts.UI;

/// <summary>Lets a scroll view be dragged only while its content is larger than it.</summary>
public sealed class ScrollRectDragEnabler : Component
{
    public ScrollView scrollRect = null!;
    public bool affectHorizontal = true;
    public bool affectVertical = true;

    protected override void OnRectChanged()
    {
        if (scrollRect.Axis == Axis.Horizontal ? affectHorizontal : affectVertical)
            scrollRect.CanScroll = scrollRect.Range > 0;
    }
}
