namespace TavixSDK.Scripts.Shell;

/// <summary>Tells tablets from phones. On a desktop the window's shape decides: 3:4 or wider is a tablet's.</summary>
public static class TabletHelper
{
    public static bool IsTablet => Screen.WindowSize.X / Screen.WindowSize.Y >= 0.75f;
}
