namespace TavixSDK.Scripts.UI;

/// <summary>Reports a long enough drag as a swipe. A diagonal one is two, the sideways one first.</summary>
public sealed class SwipeListener : Component, IDragHandler
{
    public readonly Signal swipeLeft = new();
    public readonly Signal swipeRight = new();
    public readonly Signal swipeUp = new();
    public readonly Signal swipeDown = new();

    public float horizontalSwipeThreshold = 0.4f;
    public float verticalSwipeThreshold = 0.4f;
    public bool thresholdsAreFractionsOfResolution = true;
    public float swipeDurationThreshold = 0.25f;
    public bool useSwipeDurationThreshold;

    private double _swipeStartTime;

    public void OnBeginDrag(PointerEvent pointer) => _swipeStartTime = Time.Elapsed;

    public void OnDrag(PointerEvent pointer) { }

    public void OnEndDrag(PointerEvent pointer)
    {
        if (useSwipeDurationThreshold && Time.Elapsed - _swipeStartTime > swipeDurationThreshold)
            return;

        var threshold = Vector2.Abs(new Vector2(horizontalSwipeThreshold, verticalSwipeThreshold));
        if (thresholdsAreFractionsOfResolution)
            threshold *= Screen.Size;

        var travel = pointer.Position - pointer.PressPosition;
        if (MathF.Abs(travel.X) > threshold.X)
            (travel.X < 0 ? swipeLeft : swipeRight).Invoke();
        if (MathF.Abs(travel.Y) > threshold.Y)
            (travel.Y < 0 ? swipeDown : swipeUp).Invoke();
    }
}
