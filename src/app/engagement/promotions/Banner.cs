/*
 * Fills one entry of the more-games window with a picture and a button, whose click depends on
 * whether the entry is the running app.
 */
namespace TavixSDK.Scripts.Engagement;

/// <summary>One game in the more-games window.</summary>
public sealed class Banner : Component
{
    public Image bannerImg = null!;
    public Button bannerBtn = null!;
    public Label bannerBtnLabel = null!;

    public void CreateBanner(Sprite sprite, string bundleId, string landingUrl)
    {
        bannerImg.Sprite = sprite;
        // Listeners from an earlier call are removed first, or a reused banner would act once for
        // every time it was filled.
        bannerBtn.Clicked.RemoveAllListeners();
        bannerBtn.OfferGame(bannerBtnLabel, bundleId);
        // An entry for the running app has nowhere to lead, so its button just hides the window.
        bannerBtn.Clicked.AddListener(bundleId == PlatformServices.App.Identifier
            ? ToggleMoreGamesWindow
            : () => AppRedirect.OpenAppOrStoreLink(bundleId, landingUrl));
    }

    public void ToggleMoreGamesWindow() => Scenes.Find(PromotionScenery.WindowName)?.SetActive(false);
}
