/*
 * Supplies the names that the dialogs show without the backend's answer.
 */
namespace TavixSDK.Scripts.Battle;

/// <summary>What both battle dialogs say about the two sides.</summary>
public static class BattleUtil
{
    public const string UnknownOpponent = "Searching...";

    private const int LongestName = 15;

    public static string GetPlayerDisplayName()
    {
        bool hasGateway = FirebaseManager.IsCreated && !FirebaseManager.IsShuttingDown;
        string email = (hasGateway ? FirebaseManager.Instance.GetAuth()?.CurrentUser?.Email : null) ?? "";
        int at = email.IndexOf('@');
        // With the @ at index 20 the first 15 characters are taken; at index 0, or -1 when there
        // is none, the name is "You".
        return at > 0 ? email[..Math.Min(at, LongestName)] : "You";
    }
}
