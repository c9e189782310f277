namespace TavixSDK.Scripts.Game;

/// <summary>The player's gems, which the daily reward and the wheel pay out and only the wheel takes.</summary>
public static class Gems
{
    private const string Key = "Gems";

    public static int Count => Preferences.GetInt(Key);

    public static void Add(int change) => Preferences.SaveInt(Key, Count + change);
}
