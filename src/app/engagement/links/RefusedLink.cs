namespace TavixSDK.Scripts.Engagement;

/// <summary>
/// What the game says of a link that it will not open: one that is not a link at all, or neither the game's own nor a web
/// address. Any other scheme could name a local file or start a program.
/// </summary>
public static class RefusedLink
{
    /// <summary>The one line for the terminal, the same whether the link came at the start or from a second launch.</summary>
    public static string Line(string link) =>
        $"Refused the link '{DeepLinkInfo.Mask(link)}': only web addresses and the game's own links are opened.";

    /// <summary>Whether the game would open the link, or hand it to one of its handlers. Any thread may ask.</summary>
    public static bool IsAccepted(string link) => DeepLinkInfo.TryCreate(link, out var parsed) && IsAccepted(parsed);

    public static bool IsAccepted(DeepLinkInfo link) =>
        link.TargetsSelf || WebAddress.TryParse(link.LinkUri.AbsoluteUri, out _);

    /// <summary>Tells the terminal and the player.</summary>
    public static void Tell(string link)
    {
        EngineConsole.LogError(Line(link));
        Toast.Show("Link refused", $"Only web addresses and the game's own links are opened, not {DeepLinkInfo.Mask(link)}",
            Icons.Shield, 10).Slim();
    }
}
