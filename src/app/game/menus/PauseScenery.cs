using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Game;

/// <summary>The pause dialog and the settings panel, which both hold the sound and music switches.</summary>
public static class PauseScenery
{
    private const float PanelTop = -280;
    private const float SwitchSize = 80;

    // There is no way home from here: with time stopped, the loading screen would wait for ever.
    public static SceneObject ExitMenu()
    {
        var menu = new AnimationManager();
        var dialog = StillDialog(Menus.Exit, "Paused",
            Gap(SwitchSize + 34),
            PrimaryButton("Resume", menu.Play, Icons.Play).With(new CancelButton()),
            QuietButton("How to play", ShowRules, Icons.Help),
            DangerButton("Give up", menu.BackToMap, Icons.Flag));
        dialog.Child("Panel").Pinned(Anchor.Top, 0, PanelTop);

        // The switches are found directly under the menu, so they lie over the gap in its panel rather than in it.
        var switches = Switches(menu, SwitchSize);
        foreach (var (button, x) in switches.Zip([-64, 64]))
            button.Pinned(Anchor.Top, x, PanelTop - 60).Containing(Caption(button.Name).Bold().Boxed(100, 26).At(0, -60));

        var late = Clips.PopIn(0.2f);
        return dialog.Containing(switches).Menu(menu, MenuArt.Opening.On("Sound").With(late, 0.15f).On("Music").With(late, 0.2f));
    }

    /// <summary>Drops down under the level menu's settings button.</summary>
    public static SceneObject SettingsPanel()
    {
        var menu = new AnimationManager();
        return Column(Switches(menu, 56))
            .Named(Menus.Settings)
            .Sized(76, 0)
            .Padded(10)
            .Spaced(10)
            .Pinned(Anchor.TopRight, -12, -94)
            .With(new Box { Fill = Theme.Cream, Radius = 26, BorderWidth = 3, Shadow = Theme.Shade })
            .With(menu)
            .With(new SettingAnimation())
            .Inactive();
    }

    /// <summary>What <see cref="GUIEvents.Pause"/> shows. It does not stop the game.</summary>
    public static SceneObject PausePanel()
    {
        var menu = new AnimationManager();
        return StillDialog(Menus.Pause, "Menu", PrimaryButton("Continue", menu.Next)).Menu(menu);
    }

    // Closing the dialog properly would set the game going behind the rules; closing the rules brings it back.
    private static void ShowRules()
    {
        Menus.Hide(Menus.Exit);
        Menus.Show(Menus.Tutorial);
    }

    private static SceneObject[] Switches(AnimationManager menu, float size) =>
    [
        AudioSwitch(AudioChannels.Sound, Icons.Speaker, menu.SoundOff, size),
        AudioSwitch(AudioChannels.Music, Icons.Note, menu.MusicOff, size),
    ];

    private static SceneObject AudioSwitch(string channel, Sprite icon, Action<SceneObject> flip, float size)
    {
        var off = Medallion(icon, Theme.Grey, size).Named($"{channel}Off").Inactive()
            .Containing(Icon(Icons.Slash, size * 0.8f, Theme.Red.Bottom).At(0, 3));
        return IconButton(channel, icon, () => flip(off), Theme.Blue, size).Containing(off);
    }
}
