/*
 * Keeps the music and sound effects switches in step with the saved settings. Music is a saved
 * level of 0 or 1 that this component writes and applies itself, while effects go through
 * SoundEffects, which holds their state. The switches are read afresh on each enable, and
 * listeners are attached only while the view is enabled.
 */
namespace TavixSDK.Scripts.Account;

/// <summary>The account view's switches for music and sound effects.</summary>
public sealed class GameSettings : Component
{
    public AudioSource music = null!;
    public AudioSource? sound;
    public Toggle musicToggle = null!, effectsToggle = null!;

    /// <summary>
    /// Music counts as on until a level has been saved.
    /// </summary>
    private static int MusicLevel => Preferences.GetInt(SoundHandler.MusicKey, 1);

    protected override void OnWake()
    {
        SetMusicLevel(MusicLevel);
        sound?.Volume = SoundEffects.VolumeLevel;
    }

    /// <summary>
    /// Until this runs, sound may be null, which is why its uses are guarded.
    /// </summary>
    protected override void OnStart() => sound = SoundEffects.Instance?.Get<AudioSource>();

    protected override void OnEnable()
    {
        // The dashboard's own buttons may have changed both since the view was last up.
        musicToggle.SetQuietly(MusicLevel != 0);
        // Both switches are set before the listeners join, so showing the current state does not
        // save it again or play a sound.
        effectsToggle.SetQuietly(SoundEffects.IsNotMuted);
        musicToggle.ValueChanged.AddListener(OnMusicChanged);
        effectsToggle.ValueChanged.AddListener(OnEffectsChanged);
    }

    protected override void OnDisable()
    {
        musicToggle.ValueChanged.RemoveListener(OnMusicChanged);
        effectsToggle.ValueChanged.RemoveListener(OnEffectsChanged);
    }

    private void OnEffectsChanged(bool on)
    {
        // Comes first so that the volume read on the next line reflects the new setting.
        SoundEffects.SetEnabled(on);
        sound?.Volume = SoundEffects.VolumeLevel;
        SoundEffects.Play(sounds => sounds.uiSwitch);
    }

    private void OnMusicChanged(bool on)
    {
        SetMusicLevel(on ? 1 : 0);
        SoundEffects.Play(sounds => sounds.uiSwitch);
    }

    /// <summary>
    /// The saved level doubles as the volume, so 0 is silent and 1 is full.
    /// </summary>
    private void SetMusicLevel(int level)
    {
        Preferences.SaveInt(SoundHandler.MusicKey, level);
        music.Volume = level;
    }
}
