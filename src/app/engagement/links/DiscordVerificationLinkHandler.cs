using System.Diagnostics.CodeAnalysis;

namespace TavixSDK.Scripts.Engagement;

/// <summary>Takes a link with a Discord verification code, and submits the code once a player is signed in.</summary>
public sealed partial class DiscordVerificationLinkHandler : SequentialEventHandler<DeepLinkInfo>
{
    /// <summary>The preference that keeps the code until it has been submitted.</summary>
    public const string StoredCodeKey = "discord_verification";

    private const string kDISCORD_ACTION_KEY = "tavix_action";
    private const string kDISCORD_CODE_LINK_KEY = "tavix_code";

    /// <summary>While this is set the handler will submit the stored code itself, so the dashboard must not.</summary>
    public static bool WaitingToVerify { get; private set; }

    public override Task<bool> Handle(DeepLinkInfo link, EventArgs? args) =>
        link.TargetsSelf && link.TryGetValue(kDISCORD_ACTION_KEY, out var action) && action == "verifyDiscordCode"
            ? HandleAction(link)
            : Task.FromResult(false);

    private static bool TryGetVerificationToken(DeepLinkInfo link, [NotNullWhen(true)] out string? code) =>
        link.TryGetValue(kDISCORD_CODE_LINK_KEY, out code);

    private static async Task<bool> HandleAction(DeepLinkInfo link)
    {
        ThreadDetect.ThrowIfNotMainThread();
        try
        {
            if (!TryGetVerificationToken(link, out var code))
            {
                ULog.LogVerbose($"not handling {link} because it did not have an verification token");
                return false;
            }

            if (code == "")
            {
                ULog.Log($"DiscordVerificationLinkHandler: Failed to parse verification token from deep link: {link}");
                return true;
            }

            Preferences.SaveString(StoredCodeKey, code);
            ULog.Log("DiscordVerificationLinkHandler: Waiting for user to sign in...");
            WaitingToVerify = true;
            await Wait.Until(() => FirebaseManager.IsSignedIn).AsTaskAsync();

            SubmitPromoCode(code);
            ULog.Log("DiscordVerificationLinkHandler: Verification code submitted");
        }
        catch (Exception error)
        {
            ULog.Log(error, nameof(DiscordVerificationLinkHandler));
        }

        return true;
    }
}
