/*
 * Builds the code panel inactive, puts it among the dashboard's windows and offers a tile that
 * activates it. Building also creates the PromoRedemptionManager and fills its public fields
 * through the out arguments, so the manager is wired before it is attached to the panel.
 */
using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Engagement;

/// <summary>The dashboard's "Codes" tile and the panel that it opens.</summary>
public static class PromoCodeScenery
{
    private const int LongestCode = 40;

    public static void AddTo(DashboardSlots slots)
    {
        var panel = Panel().Inactive();
        slots.Windows.Containing(panel);
        DashboardSlots.OfferWhileSignedIn(
            slots.PromoCode, DashboardSlots.Tile("Codes", Icons.Ticket, Theme.Orange, () => panel.SetActive(true)));
    }

    private static SceneObject Panel()
    {
        var manager = new PromoRedemptionManager();
        // The button passes "", which makes SubmitPromoCode take the field's text as it is at the
        // click.
        var panel = Dialog("Promo Code Panel", "Got a code?",
                Picture(Artwork.Gift, 132).OwnSize(),
                Body("Enter a promo code, or the referral code that a friend sent you."),
                Field("Code", "Your code", Icons.Ticket).AutoFocused().Expose(out manager.promoCodeInputField),
                PrimaryButton("Redeem", () => manager.SubmitPromoCode("")).Expose(out manager.submitButton))
            .Closable(() => manager.Owner.SetActive(false))
            .Containing(LoadingVeil().Inactive().As(out manager.loadingScreen));

        manager.promoCodeInputField.CharacterLimit = LongestCode;
        // Submitting the field clicks the button instead of calling the manager, so both ways
        // share one handler and an unreachable button stops both.
        manager.promoCodeInputField.Submitted.Bind(_ =>
        {
            if (manager.submitButton.IsReachable())
                manager.submitButton.Click();
        });
        return panel.With(manager);
    }
}
