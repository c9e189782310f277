/*
 * Drives the developer settings of the account page by clicks and direct calls, first as they boot
 * and then with pieces the tests put in themselves. The environment test gives the panel a Staging
 * switch, whose Next the panel writes and whose NeedsRestart follows from that value. The debugger
 * test builds the screen and one row from their templates by hand, because the ordinary button
 * just answers that it is not available.
 */
using static TavixSDK.Scripts.Framework.EnvironmentHelper;

namespace Orvella.Tests.App.Account;

public sealed class DeveloperPanelTests
{
    private const string RestartAlert = "You must restart the app before this setting takes effect.";

    [Fact]
    public void TheEnvironmentPanelIsInertInProductionAndElsewhereAsksOnceForEachRestart()
    {
        using var game = AccountRoad.AtAccount();
        var panel = game.WaitFor<StagingConfigHandler>();
        Assert.Equal(["STAGE", "VELTSTAGE", "MORQSTAGE", "PIRSELSTAGE", "EMULATORSTAGE"], panel.dropdown.Options);
        // The dropdown is filled, yet a choice throws while the panel still has the environments
        // it booted with, so this check has to come before Environments is replaced.
        Assert.Throws<InvalidOperationException>(() => panel.OnSelectionChanged(1));

        var staging = new Staging();
        panel.Environments = staging;
        panel.stagingConfigContainer.SetActive(true);
        game.Click("Use emulator");
        game.Acknowledge(RestartAlert, "Later");
        game.Capture("developer", "Edit Emulator");
        game.Click("Use emulator");
        game.Click("Edit Emulator");
        game.Click("Confirm");
        game.Acknowledge(RestartAlert, "Later");

        // Index 2 is MORQSTAGE, the third option listed above. The second of running time gives a
        // late alert the chance to appear before its absence is checked.
        panel.OnSelectionChanged(2);
        game.Run(1);
        Assert.False(game.Sees(RestartAlert));
        Assert.Equal((false, staging.LocalHost, EnvironmentType.MORQSTAGE),
            (staging.Next.isEmulator, staging.Next.emulatorOrigin, staging.Next.envType));
    }

    [Fact]
    public void TheSharedSignInDebuggerIsUnavailableAndItsRowsAskOnlyForMissingPermissions()
    {
        using var game = AccountRoad.AtAccount();
        var settings = game.WaitFor<DevSettingsHandler>();
        settings.OpenSharedSignInDebugger();
        game.Acknowledge("Shared Sign In Debugger not available");

        game.ExpectError("UpdateUI is not implemented");
        var debugger = settings.signInDebuggerTemplate.Owner.Instantiate().Require<SharedSignInDebugger>();
        var row = debugger.gameEntryTemplate.Owner.Instantiate(debugger.scrollViewContent).Require<SharedSignInDebugEntry>();
        var request = new CountedCommand();
        row.SetEntry(request, "com.example.sister", null, havePermission: false);
        game.Click("Request permission");
        // The same row and command are used again, so Runs staying at 1 and the dead button show
        // that a row with permission offers no request.
        row.SetEntry(request, "com.example.sister", "uid", havePermission: true);
        Assert.Equal((1, false), (request.Runs, game.CanClick("Request permission")));
        game.Click("Back");
        game.WaitUntilGone("Shared Sign In");
    }

    private sealed class Staging : EnvironmentSwitch
    {
        public override EnvironmentConfig Next { get; set; } = ActiveConfig;
        /// <summary>
        /// Worked out on each read, so putting ActiveConfig back into Next clears it with no
        /// further step.
        /// </summary>
        public override bool NeedsRestart => Next != ActiveConfig;
        public override string LocalHost => "localhost:5870";
    }

    private sealed class CountedCommand : ICommand
    {
        public int Runs { get; private set; }

        public void Execute() => Runs++;
    }
}
