namespace Orvella.Server;

/// <summary>The settings under "Server:AdUnits". "NA" switches a format off; one empty id stops all ads.</summary>
internal sealed class AdUnitIds
{
    public string Rewarded { get; init; } = "orvella-rewarded";

    public string Interstitial { get; init; } = "orvella-interstitial";

    public string Banner { get; init; } = "orvella-banner";
}
