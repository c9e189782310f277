namespace TavixSDK.Scripts.Engagement;

/// <summary>The carousel's strip: it turns when a video ends, and lights the marker of its page.</summary>
public sealed class CarouselScrollView : PagingScrollView
{
    public SceneObject markers = null!;

    protected override void OnEnable() => CrossPromotion.ToNextVideo += NextPage;

    protected override void OnDisable()
    {
        base.OnDisable();
        CrossPromotion.ToNextVideo -= NextPage;
    }

    protected override void OnUpdate()
    {
        for (int page = 0; page < markers.Children.Count; page++)
            markers.Children[page].Require<Box>().Fill = page == Page ? Theme.Accent : Theme.Line;
    }
}
