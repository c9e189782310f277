/*
 * Prepares the scene in two steps. Waking applies the stored volumes and hides all menus; starting
 * waits for the board, loads the level and opens the level menu. Apart from that it stores the
 * time whenever the scene is left, paused or quit, each time replacing the one before.
 */
using System.Globalization;

namespace TavixSDK.Scripts.Game;

/// <summary>Starts the game scene: sets its volumes, loads the level and shows the level menu.</summary>
public sealed class Configure : Component
{
    private const string LaunchedKey = "Lauched";
    private const string DateOfExitKey = "DateOfExit";

    public static Configure? Instance { get => field.OrNull(); private set; }

    protected override void OnWake()
    {
        Application.TargetFrameRate = 60;
        Instance = this;
        // Runs before the volumes are read below, so both channels have a stored value from the
        // first launch on.
        if (Preferences.GetInt(LaunchedKey) == 0)
            RecordFirstLaunch();

        int music = AudioChannels.Level(AudioChannels.Music);
        EngineConsole.Log($"Configure: Setting music level to {music}");
        MusicBase.Instance!.Source.Volume = music;

        int sound = AudioChannels.Level(AudioChannels.Sound);
        EngineConsole.Log($"Configure: Setting sound level to {sound}");
        SoundBase.Instance!.Source.Volume = sound;

        foreach (var menu in Menus.Root.Children)
            menu.SetActive(false);
    }

    protected override void OnStart() => StartRoutine(ShowLevelMenu());

    protected override void OnDisable() => RecordExit();

    protected override void OnApplicationQuit() => RecordExit();

    /// <summary>
    /// A mobile system may end a paused app without a quit call, so the time is already stored
    /// here.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            RecordExit();
    }

    // The player may have muted either channel on the dashboard before ever playing.
    private static void RecordFirstLaunch()
    {
        Preferences.SetInt(AudioChannels.Music, AudioChannels.Level(AudioChannels.Music));
        Preferences.SetInt(AudioChannels.Sound, AudioChannels.Level(AudioChannels.Sound));
        Preferences.SetInt(LaunchedKey, 1);
        Preferences.Save();
    }

    /// <summary>
    /// The invariant culture keeps the stored text in the same format whatever language the device
    /// uses.
    /// </summary>
    private static void RecordExit() => Preferences.SaveString(DateOfExitKey, Time.Now.ToString(CultureInfo.InvariantCulture));

    private static IEnumerator ShowLevelMenu()
    {
        // The board may not exist yet when this component starts, and everything below needs it.
        yield return Wait.Until(static () => MainGameManager.THIS.Exists());

        var board = MainGameManager.THIS;
        board.LevelMenuEvent();
        // The old board is cleared before the new level is loaded into it.
        board.cleanLevel();
        board.LoadLevel();
        // If the level did not load, no menu opens, so the player cannot start a board that is not
        // there.
        if (board.levelLoaded)
            Menus.Show(Menus.Level);
    }
}
