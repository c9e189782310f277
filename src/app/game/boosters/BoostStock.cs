namespace TavixSDK.Scripts.Game;

/// <summary>How many boosters of each kind the player holds.</summary>
public static class BoostStock
{
    public static int Count(BoostType kind) => Preferences.GetInt(kind.ToString());
}
