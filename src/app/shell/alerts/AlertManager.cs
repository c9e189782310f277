namespace TavixSDK.Scripts.Shell;

/// <summary>Queues alerts and hands them to the panel one at a time.</summary>
public sealed class AlertManager : Singleton<AlertManager>
{
    private readonly List<Alert?> queue = [];
    private Alert? currentAlert;
    private AlertPanel? alertPanel;

    public static bool IsShowing => IsCreated && Instance is { currentAlert: not null };

    public void Show(Alert? alert)
    {
        EngineConsole.Log("AlertManager.Show()");
        queue.Add(alert);
        ShowNext();
    }

    public void Dismiss(Alert alert)
    {
        EngineConsole.Log("AlertManager.Dismiss()");
        if (alert == currentAlert && alertPanel.Exists())
            alertPanel.Dismiss();
        else if (queue.Remove(alert))
            alert.OnDismiss?.Invoke();
    }

    private void ShowNext()
    {
        EngineConsole.Log($"AlertManager.ShowNext(): {queue.Count} alerts in queue");
        if (alertPanel.Exists() || queue.Count == 0)
            return;

        currentAlert = queue[0];
        queue.RemoveAt(0);
        if (currentAlert is null)
            return;

        alertPanel = AlertPanel.Instance();
        alertPanel.SetOnDismiss(OnDismiss);
        alertPanel.Show(currentAlert);
    }

    private void OnDismiss()
    {
        EngineConsole.Log("AlertManager.OnDismiss()");
        alertPanel = null;
        currentAlert = null;
        ShowNext();
    }
}
