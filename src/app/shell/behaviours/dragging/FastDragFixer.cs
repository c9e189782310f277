namespace TavixSDK.Scripts.UI;

/// <summary>Hands the end of a fling to the scroll view as a drag, when it was so fast that only one drag event came.</summary>
public sealed class FastDragFixer : Component, IDragHandler
{
    private ScrollView _scrollRect = null!;
    private int _dragFrameCounter;
    private bool _dragging;

    public void OnBeginDrag(PointerEvent pointer) => (_dragFrameCounter, _dragging) = (0, true);

    public void OnDrag(PointerEvent pointer)
    {
        if (_dragging)
            _dragFrameCounter++;
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        if (_dragging && _dragFrameCounter == 1)
            _scrollRect.OnDrag(pointer);
        _dragging = false;
    }

    protected override void OnWake() => _scrollRect = Require<ScrollView>();
}
