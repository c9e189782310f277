/*
 * BeforeChildren compares the screen rectangles of proxyElement and the scroll view, and sizes the
 * object to the visible share of the proxy, axis by axis and within the set limits.
 * OnScrollRectScroll asks for a new layout pass, which measures both again. The proxy can also be
 * shown and hidden together with this component.
 */
namespace TavixSDK.Scripts.UI;

/// <summary>Sizes its object to the part of an element that a scroll view still shows, as for a collapsing header.</summary>
public sealed class MatchVisibleSizeInScrollView : LayoutController
{
    public readonly Signal<float> horizontalProportionChanged = new();
    public readonly Signal<float> verticalProportionChanged = new();

    public ScrollView? scrollRectContainingProxy;
    public SceneObject? proxyElement;
    public bool syncProxyActiveState = true;
    public float minWidth;
    public float minHeight;
    public float maxWidth;
    public bool limitMaxWidth;
    public float maxHeight;
    public bool limitMaxHeight;
    public float additionalWidth;
    public float additionalHeight;
    public bool matchHorizontal;
    public bool matchVertical;

    public void OnScrollRectScroll(float position) => Layout.Rebuild(Owner);

    protected override void OnEnable() => SyncProxy(true);

    protected override void OnDisable() => SyncProxy(false);

    protected override void BeforeChildren()
    {
        if (!proxyElement.Exists() || !scrollRectContainingProxy.Exists())
            return;

        var whole = proxyElement.ScreenRect;
        var share = VisibleSize(whole, scrollRectContainingProxy.Owner.ScreenRect) / whole.Size;
        // A proxy with no width or height divides by zero; the object then keeps its last size.
        if (!float.IsFinite(share.X + share.Y))
            return;

        // The additions come after the minimum, and the maximum is applied last: a minimum of 50
        // plus 10 gives 60, or 55 under a maximum of 55.
        var size =
            Vector2.Max(share * proxyElement.Size, new(minWidth, minHeight)) + new Vector2(additionalWidth, additionalHeight);
        if (matchHorizontal)
        {
            Owner.Size = Owner.Size with { X = limitMaxWidth ? MathF.Min(size.X, maxWidth) : size.X };
            horizontalProportionChanged.Invoke(Maths.Clamp01(share.X));
        }

        if (matchVertical)
        {
            Owner.Size = Owner.Size with { Y = limitMaxHeight ? MathF.Min(size.Y, maxHeight) : size.Y };
            verticalProportionChanged.Invoke(Maths.Clamp01(share.Y));
        }
    }

    /// <summary>
    /// Only the far edges cut: an element that has not yet scrolled in from the left or from below counts as whole.
    /// </summary>
    private static Vector2 VisibleSize(Rect element, Rect viewport)
    {
        // Take a viewport from 0 to 100 and an element 40 high. At 80 it reaches 120, so 20 is
        // visible. At -30 its start is clamped to 0, it reaches 40 and counts as whole. At 110 the
        // result is -10, a negative share that the caller's minimum and clamp raise.
        var reach = Vector2.Clamp(element.Min, viewport.Min, viewport.Max) + element.Size;
        return new Vector2(
            reach.X > viewport.Right ? viewport.Right - element.X : element.Width,
            reach.Y > viewport.Top ? viewport.Top - element.Y : element.Height);
    }

    private void SyncProxy(bool active)
    {
        if (syncProxyActiveState)
            proxyElement.OrNull()?.SetActive(active);
    }
}
