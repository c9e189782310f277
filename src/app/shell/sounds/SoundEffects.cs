/*
 * Plays one-shot clips through the scene's AudioSource and keeps the mute setting in Preferences.
 * The static methods reach the player through Instance, and the setting works without one: it is
 * stored, and the next player picks it up in OnWake. Playback ends in PlayOnce, which notes the
 * frame, and AnswerClick relies on that note to decide whether a click still needs a sound.
 */
namespace TavixSDK.Scripts.Shell;

/// <summary>A scene's player of interface and reward sounds, and the switch that mutes them for good.</summary>
public sealed partial class SoundEffects : SingleInstance<SoundEffects>
{
    public const string SOUND_EFFECTS_PREFS_KEY = "Sound";

    private const float RepeatLimitSeconds = 0.1f;

    /// <summary>
    /// Clips that PlayLimitSound refuses for now. A clip leaves after the repeat limit, not when it
    /// has finished sounding.
    /// </summary>
    private readonly List<AudioClip> _clipsPlaying = [];
    private AudioSource? _audioSource;
    private bool _isMuted;
    private int lastPlayedFrame = -1;

    /// <summary>
    /// The live player's state comes first; without a player the stored preference decides.
    /// </summary>
    public static bool IsMuted => Instance?._isMuted ?? IsStoredMuted;
    public static bool IsNotMuted => !IsMuted;
    public static int VolumeLevel => IsMuted ? 0 : 1;

    /// <summary>
    /// A missing entry counts as 1, which is on. Any value other than 1 is muted.
    /// </summary>
    private static bool IsStoredMuted => Preferences.GetInt(SOUND_EFFECTS_PREFS_KEY, 1) != 1;

    public static void Mute() => SetMuted(true);

    public static void Unmute() => SetMuted(false);

    public static void SetEnabled(bool isEnabled) => SetMuted(!isEnabled);

    public static void ToggleMuted() => SetMuted(!IsMuted);

    public static void SetMuted(bool shouldMute)
    {
        // Saved before the player is looked up, so the choice is kept even in a scene without one.
        Preferences.SaveInt(SOUND_EFFECTS_PREFS_KEY, shouldMute ? 0 : 1);
        if (Instance is not { } player)
            return;

        player._isMuted = shouldMute;
        player._audioSource?.Volume = shouldMute ? 0 : 1;
        // Unmuting also restores the shared listener volume, which muting leaves alone.
        if (!shouldMute)
            AudioMixer.Shared.ListenerVolume = 1;
    }

    /// <summary>
    /// Reports a missing clip or player as an error, whereas Play passes over a missing player in
    /// silence.
    /// </summary>
    public static void PlayClip(AudioClip? clip)
    {
        if (clip is null)
            ULog.LogError("Cannot play a missing audio clip");
        else if (Instance is { } player)
            player.PlaySound(clip);
        else
            ULog.LogError($"No SoundEffects instance is created; cannot play '{clip.Name}'");
    }

    /// <summary>Plays one of the player's own clips, or nothing in a scene without a player.</summary>
    public static void Play(Func<SoundEffects, AudioClip> choose)
    {
        if (Instance is { } player)
            player.PlaySound(choose(player));
    }

    public static void PlayClick() => Play(sounds => sounds.uiButton1);

    /// <summary>Gives a click the ordinary button sound, unless what it sets off plays a sound of its own.</summary>
    public static void AnswerClick()
    {
        if (Instance is { IsActiveAndEnabled: true } player)
            player.StartRoutine(player.ClickUnlessHeard());
    }

    /// <summary>For a click that has been answered on another audio source.</summary>
    public static void SkipClickSound() => Instance?.lastPlayedFrame = Time.FrameCount;

    public void PlaySound(AudioClip clip)
    {
        EngineConsole.Log($"SoundEffects: Playing {clip.Name}");
        PlayOnce(clip);
    }

    public void PlaySingleSound(AudioClip clip)
    {
        EngineConsole.Log($"SoundEffects: Playing single sound {clip.Name}");
        _audioSource?.Stop();
        PlayOnce(clip);
    }

    public void PlaySoundsRandom(IReadOnlyList<AudioClip> clips)
    {
        // Plays through Instance, which need not be the object the method was called on. An empty
        // list plays nothing.
        if (clips.Count > 0)
            Instance?.PlaySound(Chance.Pick(clips));
    }

    /// <summary>Drops repeats of one clip that come too close together; different clips overlap freely.</summary>
    public void PlayLimitSound(AudioClip clip)
    {
        if (_clipsPlaying.Contains(clip))
            return;

        _clipsPlaying.Add(clip);
        PlaySound(clip);
        // With a limit of 0.1 seconds, requests at 0, 0.05 and 0.12 play the first and the third.
        StartRoutine(AllowAgain(clip));
    }

    public void ClearSoundQueue() => throw new NotSupportedException($"{nameof(ClearSoundQueue)} is not implemented.");

    public void PlayTestClip()
    {
        EngineConsole.Log("SoundEffects: Playing test clip");
        PlayLimitSound(playButton);
    }

    protected override void OnWake()
    {
        base.OnWake();
        _audioSource = Get<AudioSource>();
        // Needs _audioSource set first, since SetMuted applies the volume to it. The stored value
        // is read directly because _isMuted is still false in a new player.
        SetMuted(IsStoredMuted);
    }

    private void PlayOnce(AudioClip clip)
    {
        // Noted even while muted, so a silenced sound still counts as the answer to a click.
        lastPlayedFrame = Time.FrameCount;
        _audioSource?.PlayOneShot(clip);
    }

    private IEnumerator AllowAgain(AudioClip clip)
    {
        yield return Wait.UnscaledSeconds(RepeatLimitSeconds);
        _clipsPlaying.Remove(clip);
    }

    private IEnumerator ClickUnlessHeard()
    {
        int clickedFrame = Time.FrameCount;
        // Waiting for the end of the frame lets the click's other handlers play first. For a click
        // in frame 100, a sound noted in frame 100 keeps this silent, while a last sound in frame
        // 97 brings the button sound.
        yield return Wait.EndOfFrame;
        if (lastPlayedFrame < clickedFrame)
            PlayOnce(uiButton1);
    }
}
