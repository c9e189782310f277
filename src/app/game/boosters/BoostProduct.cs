namespace TavixSDK.Scripts.Game;

/// <summary>One kind of booster as the shop shows it, with the sizes and prices of its three packs.</summary>
public sealed record BoostProduct(Sprite icon, string description, int[] count, int[] GemPrices);
