using static TavixSDK.Scripts.Framework.EnvironmentHelper;

namespace TavixSDK.Scripts.Account;

/// <summary>The developer panel that picks the backend environment and the emulator's address for the next start.</summary>
public sealed class StagingConfigHandler : Component
{
    private static readonly Color Changed = new(1, 0, 0);

    public SceneObject stagingConfigContainer = null!;
    public SceneObject emulatorPopupDialog = null!;
    public DropdownList dropdown = null!;
    public TextField emulatorAddressInputField = null!;
    public Toggle emulatorEnabledToggle = null!;
    public Label emulatorOrigin = null!;
    public Image emulatorActive = null!;

    private List<(string Name, EnvironmentType Type)> _items = [];
    private bool _warnedRestart;

    public EnvironmentSwitch Environments { get; set; } = new();

    public void PopulateDropdown()
    {
        _items = [.. Enum.GetValues<EnvironmentType>().Except([EnvironmentType.PROD]).Select(type => (type.ToString(), type))];
        dropdown.Options.Clear();
        dropdown.Options.AddRange(_items.Select(item => item.Name));
        if (_items.FindIndex(item => item.Type == ActiveConfig.envType) is var active and >= 0)
            dropdown.SetQuietly(active);
    }

    public void OnSelectionChanged(int newSelection) => Choose(Environments.Next with { envType = _items[newSelection].Type });

    public void OnEmulatorToggleChanged(bool tf) => Choose(Environments.Next with { isEmulator = tf });

    public void OnOpenEmulatorSettings() => emulatorPopupDialog.SetActive(true);

    public void OnSetEmulatorLocalHost() => emulatorAddressInputField.Text = Environments.LocalHost;

    public void OnConfirmEmulatorSettings()
    {
        emulatorPopupDialog.SetActive(false);
        var next = Environments.Next;
        string origin = emulatorAddressInputField.Text is { Length: > 0 } typed ? typed : Environments.LocalHost;
        emulatorOrigin.Text = origin;
        if (origin != ActiveConfig.emulatorOrigin)
            emulatorOrigin.Color = Changed;
        Choose(next with { emulatorOrigin = origin });
    }

    protected override void OnEnable() => stagingConfigContainer.SetActive(false);

    private void Choose(EnvironmentConfig next)
    {
        Environments.Next = next;
        UpdateRestartColor();
        ShowRestartDialogIfNeeded();
    }

    private void UpdateRestartColor()
    {
        if (Environments.NeedsRestart)
            stagingConfigContainer.Get<Graphic>()?.Color = Changed;
    }

    private void ShowRestartDialogIfNeeded()
    {
        if (Environments.NeedsRestart && !_warnedRestart)
        {
            new Alert("Restart Required", "You must restart the app before this setting takes effect.", true)
                .SetPositiveButton("Restart", () => Application.Quit(), true)
                .SetNegativeButton("Later", null, true)
                .Show();
        }

        _warnedRestart = Environments.NeedsRestart;
    }
}
