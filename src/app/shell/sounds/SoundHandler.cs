/*
 * Connects a settings panel's buttons to the stored preferences, the audio sources and the "off"
 * icons. Sound goes through SoundEffects, which owns that setting, while music and vibration are
 * flipped here by Flip. OnWake brings the sources and icons in line with what is stored.
 */
namespace TavixSDK.Scripts.Shell;

/// <summary>The sound, music and vibration buttons of a settings panel.</summary>
public sealed class SoundHandler : Component
{
    public const string MusicKey = "Music";

    private const string VibrationKey = "Vibration";

    /// <summary>The icons shown while the sound or the music is off.</summary>
    public SceneObject SoundOff = null!, MusicOff = null!;

    /// <summary>The objects that carry the two audio sources.</summary>
    public SceneObject Music = null!, Sound = null!;

    public void OnSoundButtonPressed()
    {
        EngineConsole.Log("SoundHandler: OnSoundButtonPressed()");
        SoundEffects.ToggleMuted();
        UpdateSound();
    }

    public void OnMusicButtonPressed()
    {
        EngineConsole.Log("SoundHandler: OnMusicButtonPressed()");
        int level = Flip(MusicKey);
        // The stored level, 0 or 1, serves directly as the volume.
        MusicOff.SetActive(level == 0);
        Music.Require<AudioSource>().Volume = level;
    }

    public void UpdateSound() => SoundOff.SetActive(SoundEffects.IsMuted);

    public void UpdateMusic() => MusicOff.SetActive(Preferences.GetInt(MusicKey, 1) == 0);

    public void OnVibrationButtonPressed() => Flip(VibrationKey);

    protected override void OnWake()
    {
        EngineConsole.Log("SoundHandler: InitSound()");
        int music = Preferences.GetInt(MusicKey, 1);
        Music.Require<AudioSource>().Volume = music;
        Sound.Require<AudioSource>().Volume = SoundEffects.VolumeLevel;
        // The icons are just switched on here, so the panel has to supply them hidden.
        if (music == 0)
            MusicOff.SetActive(true);
        if (SoundEffects.IsMuted)
            SoundOff.SetActive(true);

        EngineConsole.Log($"SoundHandler: Music level is {music}");
        EngineConsole.Log($"SoundHandler: Sound level is {SoundEffects.VolumeLevel}");
        // Writes the default back, so the key exists after the first run.
        Preferences.SaveInt(MusicKey, music);
    }

    private static int Flip(string key)
    {
        // A missing key reads as 1, so the first press turns the setting off.
        int flipped = Preferences.GetInt(key, 1) == 0 ? 1 : 0;
        Preferences.SaveInt(key, flipped);
        return flipped;
    }
}
