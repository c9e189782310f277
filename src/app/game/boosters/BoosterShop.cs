/*
 * Fills one shared shop dialog for the booster asked for: Open finds it under the menu root, and
 * SetBoost shows it and writes its picture, text and offers.
 */
namespace TavixSDK.Scripts.Game;

/// <summary>Shows a booster's packs and prices. It sells nothing.</summary>
public sealed class BoosterShop : Component
{
    public const int Packs = 3;

    public Image icon = null!;
    public Label description = null!;
    public BoostType boostType;

    /// <summary>In the order of <see cref="BoostType"/>, without None.</summary>
    public List<BoostProduct> boostProducts = [];

    public static void Open(BoostType kind)
    {
        SoundBase.Instance!.Click();
        Menus.Root.Child(Menus.BoosterShop).Require<BoosterShop>().SetBoost(kind);
    }

    public void SetBoost(BoostType kind)
    {
        boostType = kind;
        Owner.SetActive(true);

        // None has no product, so the list is one behind the enum: OVEN_BREAKER is 5 and reads
        // index 4, while None would give -1 and throw.
        var product = boostProducts[(int)kind - 1];
        icon.Sprite = product.icon;
        description.Text = product.description;
        for (int pack = 0; pack < Packs; pack++)
        {
            // Pack 0 is the child BuyBoost11, the name ShopScenery.Pack gives to number 1.
            var offer = Owner.Child($"Image/BuyBoost1{pack + 1}");
            offer.Child("Count").Require<Label>().Text = $"x{product.count[pack]}";
            offer.Child("Price").Require<Label>().Text = $"{product.GemPrices[pack]}";
        }
    }
}
