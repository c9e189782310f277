namespace TavixSDK.Scripts.Account;

/// <summary>The sounds of the account view and its panels.</summary>
internal static class AccountSounds
{
    public static void Button() => SoundEffects.Play(sounds => sounds.uiButton1);

    public static void Switch() => SoundEffects.Play(sounds => sounds.uiSwitch);

    public static void Saved() => SoundEffects.Play(sounds => sounds.uiButton7);
}
