namespace TavixSDK.Scripts.Backend;

/// <summary>Tells the player why the backend on this computer could not start, until it does or they quit.</summary>
public static class BackendStartAlert
{
    public const string Title = "Cannot Start";

    public static void Show(string problem, Action retry) =>
        new Alert(Title, $"{GameConfig.GameName} could not open the accounts and points that it keeps on this computer. " +
                $"{problem} Nothing has been deleted or changed. Once that is put right, press Retry.", cancelable: false)
            .SetPositiveButton("Retry", retry, dismissOnClick: true)
            .SetNegativeButton("Quit", () => Application.Quit(), dismissOnClick: true)
            .Show();
}
