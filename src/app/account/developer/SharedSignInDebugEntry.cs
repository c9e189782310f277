namespace TavixSDK.Scripts.Account;

/// <summary>One game's row in the <see cref="SharedSignInDebugger"/>.</summary>
public sealed class SharedSignInDebugEntry : Component
{
    public static readonly Color HavePermissionColor = new(0, 1, 0);
    public static readonly Color NoPermissionColor = new(1, 0, 0);

    public Label gameLabel = null!, uidLabel = null!;
    public Button requestPermissionButton = null!;

    private ICommand? _requestPermission;
    private string _bundleId = "";

    public void SetEntry(ICommand? requestPermission, string? bundleId, string? uid, bool havePermission)
    {
        (_requestPermission, _bundleId) = (requestPermission, bundleId ?? "");
        gameLabel.Text = _bundleId;
        uidLabel.Text = uid ?? "";
        gameLabel.Color = havePermission ? HavePermissionColor : NoPermissionColor;
        requestPermissionButton.Interactable = !havePermission;
    }

    public void OnRequestPermissionButtonPressed() => _requestPermission?.Execute();
}
