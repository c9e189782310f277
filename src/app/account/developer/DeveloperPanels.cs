using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Account;

/// <summary>The developer panels at the foot of the account view. Their handlers hide them in a production build.</summary>
internal static class DeveloperPanels
{
    public static SceneObject Build(StagingConfigHandler staging)
    {
        var settings = new DevSettingsHandler { signInDebuggerTemplate = SignInDebugger() };
        return Column(Debuggers(settings), Environments(staging)).Named("Developer Panels").With(settings).With(staging);
    }

    public static SceneObject EmulatorDialog(StagingConfigHandler staging)
    {
        var dialog = Dialog("Emulator Settings", "Emulator",
            Field("Emulator Address", "host:port", Icons.Globe).AutoFocused().Expose(out staging.emulatorAddressInputField),
            QuietButton("Use local host", staging.OnSetEmulatorLocalHost),
            PrimaryButton("Confirm", staging.OnConfirmEmulatorSettings));
        staging.emulatorAddressInputField.Submitted.Bind(_ => staging.OnConfirmEmulatorSettings());
        return dialog.Inactive().As(out staging.emulatorPopupDialog);
    }

    private static SceneObject Debuggers(DevSettingsHandler settings) => Card(
            Heading("Developer settings"),
            QuietButton("Mediation debugger", settings.OpenMediationDebugger).As(out settings.mediationDebuggerContainer),
            QuietButton("Shared sign-in debugger", settings.OpenSharedSignInDebugger).As(out settings.sharedSignInDebugContainer))
        .As(out settings.devSettingsContainer);

    private static SceneObject Environments(StagingConfigHandler staging)
    {
        var card = Card(
            Heading("Backend environment"),
            Dropdown("Environment").Expose(out staging.dropdown),
            Switch("Use emulator", changed: staging.OnEmulatorToggleChanged).Expose(out staging.emulatorEnabledToggle),
            Row(
                Icon(Icons.Bolt, 24, Theme.Accent).Expose(out staging.emulatorActive),
                Caption("").Plain().LeftAligned().Flexible().Expose(out staging.emulatorOrigin),
                IconButton("Edit Emulator", Icons.Edit, staging.OnOpenEmulatorSettings, size: 46)));
        staging.dropdown.ValueChanged.Bind(staging.OnSelectionChanged);
        staging.PopulateDropdown();

        // Only this frame turns red when a restart is due, so the texts stay readable.
        return Column(card).Padded(5).With(new Box { Fill = Theme.Line, Radius = 29 }).As(out staging.stagingConfigContainer);
    }

    private static SharedSignInDebugger SignInDebugger()
    {
        var entry = new SharedSignInDebugEntry();
        Card(
                Body("").Bold().Plain().Expose(out entry.gameLabel),
                Caption("").Plain().Expose(out entry.uidLabel),
                QuietButton("Request permission", entry.OnRequestPermissionButtonPressed)
                    .Expose(out entry.requestPermissionButton))
            .With(entry);

        var debugger = new SharedSignInDebugger { gameEntryTemplate = entry };
        var page = Page("Page", "Shared Sign In", debugger.OnCloseButtonPressed);
        debugger.scrollViewContent = page.Child("Sheet/List/Content");
        Stage(nameof(SharedSignInDebugger), CanvasOrder.Window, Scrim(), page).With(debugger);
        return debugger;
    }
}
