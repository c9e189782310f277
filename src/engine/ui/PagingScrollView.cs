namespace Orvella.Engine;

/// <summary>A strip of pages, each as large as the view, that always comes to rest on one of them.</summary>
public class PagingScrollView : ScrollView
{
    private const float SnapRate = 11;

    /// <summary>The share of a page that a drag must cover to turn it.</summary>
    private const float TurningDrag = 0.15f;

    private bool turnsAfterDrag;

    public PagingScrollView() => Axis = Axis.Horizontal;

    /// <summary>Raised with the new page's index by every such view, as it starts to move there.</summary>
    public static event Action<int>? PageChanged;

    public int Page { get; private set; }
    public int PageCount { get; private set; }

    private float PageWidth => Owner.Size.X;

    /// <summary>Makes a page of each child of the content, and shows the first.</summary>
    public void Initialize()
    {
        (Page, PageCount) = (0, Content.Children.Count);
        Content.Anchored(Anchor.BottomLeft, Anchor.TopLeft, Anchor.Left).Sized(PageCount * PageWidth, 0).At(0, 0);
        foreach (var (index, page) in Content.Children.Index())
            page.Anchored(Anchor.BottomLeft, Anchor.TopLeft, Anchor.Left).Sized(PageWidth, 0).At(index * PageWidth, 0);
    }

    /// <summary>The first page follows the last. A page that the player is holding turns once it is let go.</summary>
    public void NextPage()
    {
        turnsAfterDrag = IsDragging;
        if (!IsDragging && PageCount > 0)
            TurnTo((Page + 1) % PageCount);
    }

    public override void OnEndDrag(PointerEvent pointer)
    {
        base.OnEndDrag(pointer);
        float dragged = Offset / PageWidth - Page;
        if (MathF.Abs(dragged) >= TurningDrag)
            TurnTo(Page + MathF.Sign(dragged));
        else if (turnsAfterDrag)
            NextPage();
        turnsAfterDrag = false;
    }

    // One turn of a wheel sends many notches, so those that come while the strip is moving are dropped.
    public override void OnScroll(PointerEvent pointer)
    {
        if (CanScroll && MathF.Abs(Offset - Page * PageWidth) < PageWidth * TurningDrag)
            TurnTo(Page + MathF.Sign(pointer.Delta.X - pointer.Delta.Y));
    }

    protected override void OnLateUpdate()
    {
        if (IsDragging)
            return;

        float gap = (Page * PageWidth - Offset) * MathF.Exp(-SnapRate * Time.RealDelta);
        MoveTo(Page * PageWidth - (MathF.Abs(gap) < 0.5f ? 0 : gap));

        // The end of the snap moves less than a pixel in most frames, and must not wait for one that moves more.
        if (Offset != Page * PageWidth)
            Ticker.Hold(Content);
    }

    private void TurnTo(int page)
    {
        if (page == Page || page < 0 || page >= PageCount)
            return;

        Page = page;
        PageChanged?.Invoke(page);
    }
}
