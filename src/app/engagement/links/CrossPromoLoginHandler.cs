namespace TavixSDK.Scripts.Engagement;

/// <summary>The chain's place for sign-in links from sister games. This product takes none.</summary>
public sealed class CrossPromoLoginHandler : SequentialEventHandler<DeepLinkInfo>
{
    public override Task<bool> Handle(DeepLinkInfo link, EventArgs? args) => Task.FromResult(false);
}
