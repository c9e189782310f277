namespace TavixSDK.Scripts.Game;

/// <summary>The preferences that switch the game's music and sounds: 1 for on, 0 for off.</summary>
public static class AudioChannels
{
    public const string Music = SoundHandler.MusicKey;
    public const string Sound = SoundEffects.SOUND_EFFECTS_PREFS_KEY;

    public static int Level(string channel) => Preferences.GetInt(channel, 1);
}
