using System.Diagnostics.CodeAnalysis;
using System.Text.RegularExpressions;
using System.Web;

namespace TavixSDK.Scripts.Engagement;

/// <summary>A parsed link. Copies share one table of parameters, which is built on the first lookup.</summary>
public readonly partial struct DeepLinkInfo
{
    public static readonly IReadOnlyList<string> GeneralSelfSchemes = ["msgcenter", "app", "tavixcomessage"];

    private static readonly Lazy<IReadOnlyList<string>> SchemesHandledBySelf = new(GetListOfDeclaredSchemes);

    private readonly Lazy<Dictionary<string, string>> _customParameters;

    public DeepLinkInfo(Uri uri)
    {
        LinkUri = uri ?? throw new ArgumentNullException(nameof(uri));
        _customParameters = new(() => ParseQuery(uri.Query));
    }

    public Uri LinkUri { get; }

    /// <summary>In action links, the action's name.</summary>
    public string Host => LinkUri.Host;

    public bool TargetsSelf
    {
        get
        {
            var bundleId = PlatformServices.App.Identifier;
            var ownSchemes = GeneralSelfSchemes.Append(AppRedirect.GetUrlSchemeFromBundleId(bundleId));
            if (ownSchemes.Contains(LinkUri.Scheme, StringComparer.OrdinalIgnoreCase))
                return true;

            return Constants.GameUnique.DEEP_LINK_DOMAINS.PerApp.TryGetValue(bundleId, out var hosts)
                ? hosts.Contains(Host, StringComparer.OrdinalIgnoreCase)
                : SchemesHandledBySelf.Value.Contains(LinkUri.Scheme);
        }
    }

    /// <summary>Whether one of the family's games sent the link here, naming itself as the host.</summary>
    public bool SourceWasOtherGame =>
        TargetsSelf
        && Constants.GameUnique.APP_BUNDLE_ID.ALL_BUNDLE_IDS.Select(AppRedirect.GetUrlSchemeFromBundleId).Contains(Host);

    /// <exception cref="UriFormatException">The text is not an absolute address.</exception>
    public static DeepLinkInfo Create(string? deepLink)
    {
        if (string.IsNullOrEmpty(deepLink))
            throw new ArgumentNullException(nameof(deepLink));

        if (TryCreate(deepLink, out var link))
            return link;

        ULog.LogError($"failed to create DeepLinkInfo, format invalid: '{Mask(deepLink)}'");
        throw new UriFormatException("A link must be an absolute address that names its scheme.");
    }

    /// <summary>False for text that is no absolute address, which a player may well have typed.</summary>
    public static bool TryCreate(string? text, out DeepLinkInfo link)
    {
        // A bare path parses as an absolute file address, with a scheme that the text never had.
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri)
            && text.TrimStart().StartsWith(uri.Scheme + ":", StringComparison.OrdinalIgnoreCase))
        {
            link = new DeepLinkInfo(uri);
            return true;
        }

        link = default;
        return false;
    }

    /// <summary>
    /// The text with any one-time code hidden. Log lines leave the device, so every logged link goes through here.
    /// </summary>
    public static string Mask(string? text) => SecretCode().Replace(text ?? "", "$1***");

    /// <summary>The key must match exactly.</summary>
    public bool TryGetValue(string key, [NotNullWhen(true)] out string? value) =>
        _customParameters.Value.TryGetValue(key, out value);

    /// <summary>The link as it may be logged. To open it, use <see cref="LinkUri"/>.</summary>
    public override string ToString() => Mask(LinkUri.ToString());

    // The app declares no schemes beyond the general ones and its own.
    private static IReadOnlyList<string> GetListOfDeclaredSchemes() => [];

    private static Dictionary<string, string> ParseQuery(string query)
    {
        var items = HttpUtility.ParseQueryString(HttpUtility.HtmlDecode(query));

        // A bare word, or the nothing after a trailing "&", has no name to be looked up by.
        return items.AllKeys.OfType<string>().ToDictionary(name => name, name => items[name] ?? "");
    }

    // A link inside another link's query is escaped once more for each level.
    [GeneratedRegex("""(tavix(?:_|%(?:25)*5f)code(?:=|%(?:25)*3d))[^&#"]*""", RegexOptions.IgnoreCase)]
    private static partial Regex SecretCode();
}
