namespace TavixSDK.Scripts.Shell;

/// <summary>The one panel that shows every alert. It pauses a running game for as long as an alert is up.</summary>
public sealed class AlertPanel : Component
{
    public static readonly Action Noop = () => { };

    private static AlertPanel? alertPanel;

    public Button positiveButton = null!;
    public Button negativeButton = null!;
    public Label titleText = null!;
    public Label messageText = null!;
    public SceneObject alertPanelObject = null!;

    private Action? onDismiss;
    private Alert? _currentAlert;
    private bool pausedTheGame;

    public static AlertPanel Instance()
    {
        if (alertPanel.Exists())
            return alertPanel;

        alertPanel = Scenes.Find<AlertPanel>()
            ?? Resources.Load<SceneObject>(Constants.Templates.ALERT)!.Instantiate().Require<AlertPanel>();
        alertPanel.Owner.KeepAcrossScenes();
        return alertPanel;
    }

    public void SetOnDismiss(Action? action) => onDismiss = action;

    public void Show(Alert alert)
    {
        EngineConsole.Log("AlertPanel.Show()");
        _currentAlert = alert;
        alertPanelObject.SetActive(true);
        Veil.AlertAbove = true;
        titleText.Text = alert.Title ?? "";
        messageText.Text = alert.Message ?? "";
        SetupButton(positiveButton, alert.PositiveButton);
        SetupButton(negativeButton, alert.NegativeButton);
        SoundEffects.Play(sounds => sounds.uiAlert);

        // Enter and Escape acknowledge a message, but never make a choice.
        foreach (var key in positiveButton.Owner.GetAllInChildren<ButtonKey>(includeInactive: true))
            key.Enabled = alert.NegativeButton is null;

        // Typing must not go on into a field under the scrim.
        KeyboardFocus.Clear();

        if (Scenes.Active.Name == "game" && PlatformGameManager.Instance is { GameStatus: PlatformGameState.Playing } game)
        {
            EngineConsole.Log("AlertPanel: Pausing the game.");
            pausedTheGame = true;
            game.GamePause();
        }
    }

    public void Dismiss()
    {
        if (_currentAlert is not { } closing)
            return;

        alertPanelObject.SetActive(false);
        Veil.AlertAbove = false;
        _currentAlert = null;

        // A failing handler must not keep every later alert in the queue.
        EngineConsole.Guard(closing.OnDismiss ?? Noop);
        onDismiss?.Invoke();

        if (_currentAlert is null)
            ResumeGame();
    }

    protected override void OnDestroy() => Veil.AlertAbove = false;

    private void ResumeGame()
    {
        // In "game" a pause may be the player's own, and then it is theirs to end.
        bool mayResume = Scenes.Active.Name == "game" ? pausedTheGame : Scenes.Active.Name.Contains("game");
        pausedTheGame = false;
        if (mayResume && PlatformGameManager.Instance is { GameStatus: PlatformGameState.Pause } game)
        {
            EngineConsole.Log("AlertPanel: Resuming the game.");
            game.GamePlaying();
        }
    }

    private void SetupButton(Button button, Alert.AlertButton? alertButton)
    {
        button.Clicked.RemoveAllListeners();
        button.Owner.SetActive(alertButton is not null);
        if (alertButton is null)
            return;

        var alert = _currentAlert;
        button.Owner.GetInChildren<Label>()!.Text = alertButton.Title;
        button.Clicked.AddListener(alertButton.Handler ?? Noop);
        button.Clicked.AddListener(SoundEffects.PlayClick);
        if (alertButton.DismissOnClick)
            button.Clicked.AddListener(() => DismissIfShowing(alert));
    }

    /// <summary>The button's handler may have closed its alert already, and the panel then shows the next one.</summary>
    private void DismissIfShowing(Alert? alert)
    {
        if (_currentAlert == alert)
            Dismiss();
    }
}
