/*
 * Answers the page's shareReferralUrl action: ReferralBaseHandler matches the name, HandleAction
 * reads the link and ShareReferralUrl puts it after the invitation text.
 */
using System.Text.Json.Nodes;

namespace TavixSDK.Scripts.Engagement;

/// <summary>Opens the share sheet with the link that the referral page sends.</summary>
public sealed class ReferralShareHandler : ReferralBaseHandler
{
    private const string kREFERRAL_URL_KEY = "referralUrl";
    private const string Invitation = "Join me on Tavix and earn free cash or crypto! Use my referral link to get started: ";

    private static readonly LogPrefixer Log = LogPrefixer.Get<ReferralShareHandler>();

    protected override string ActionName => "shareReferralUrl";

    protected override Task<bool> HandleAction(string rawJsMessage, JsonNode message, ReferralManager.ReferralArgs args)
    {
        if (message[kREFERRAL_URL_KEY].AsText() is { } referralUrl)
            ShareReferralUrl(referralUrl);
        else
            Log.LogError($"missing valid {kREFERRAL_URL_KEY} key");
        // True even without a link: the action was this handler's, so the message counts as dealt
        // with.
        return Task.FromResult(true);
    }

    private static void ShareReferralUrl(string referralUrl)
    {
        Log.Log($"ShareReferralUrl called with referralUrl: {DeepLinkInfo.Mask(referralUrl)}");
        // An empty link passes the null test in HandleAction and is dropped here, so that no bare
        // invitation is shared.
        if (referralUrl != "")
            PlatformServices.ShareSheet.Share(Invitation + referralUrl, "Tavix Referral Link");
    }
}
