namespace Orvella.Server;

/// <summary>The settings under "Server:AdUnits". "NA" switches a format off; an empty id makes the client reject all three.</summary>
internal sealed class AdUnitIds
{
    public string Rewarded { get; init; } = "orvella-rewarded";

    public string Interstitial { get; init; } = "orvella-interstitial";

    public string Banner { get; init; } = "orvella-banner";
}
