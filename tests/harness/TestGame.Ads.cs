using System.Text.Json.Nodes;

namespace Orvella.Tests.Harness;

// A placeholder ad closes by itself after three seconds, so a journey that is about something else needs none of this.
public sealed partial class TestGame
{
    /// <summary>The live settings of the placeholder ads. A change applies to the next load or show.</summary>
    public PlaceholderAdSettings Ads => ((PlaceholderAds)PlatformServices.Ads).Settings;

    /// <summary>The tokens that the attribution stand-in has recorded, in this run and earlier ones.</summary>
    public IReadOnlyList<string> Conversions => [.. ReadJournal("attribution.jsonl").Select(entry => (string)entry["token"]!)];

    /// <summary>All that analytics has recorded, as it is stored.</summary>
    public static string AnalyticsText => File.ReadAllText(Path.Combine(DataPath, "analytics.jsonl"));

    /// <summary>The parameters of each analytics event of that name, as "key=value key=value".</summary>
    public IReadOnlyList<string> AnalyticsEvents(string name) =>
    [
        .. from entry in ReadJournal("analytics.jsonl")
           where (string?)entry["event"] == name
           select string.Join(' ', entry["parameters"]!.AsObject().Select(pair => $"{pair.Key}={pair.Value}")),
    ];

    /// <summary>Switches to another window during the ad, comes back and closes it.</summary>
    public void AbandonAd()
    {
        WaitUntilClickable("Close Ad");
        Application.SetFocus(false);
        Run(10);
        Application.SetFocus(true);
        Click("Close Ad");
    }

    private static IEnumerable<JsonNode> ReadJournal(string file)
    {
        string path = Path.Combine(DataPath, file);
        return File.Exists(path) ? File.ReadLines(path).Select(line => JsonNode.Parse(line)!) : [];
    }
}
