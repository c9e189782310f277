/*
 * Turns a bundle id into a one-shot command that starts another installed app. The command's
 * constructor does the checking and throws when it cannot launch, and CreateAppLaunchCommand turns
 * that into false and null. A true result thus also shows that a launch intent was found, so a
 * caller may create a command just to test for the app and dispose it unused.
 */
using System.Diagnostics.CodeAnalysis;

namespace TavixSDK.Scripts.Engagement;

public static partial class DeepLinkManager
{
    /// <summary>False when the app cannot be launched, as when it is not installed.</summary>
    public static bool CreateAppLaunchCommand(string bundleId, [NotNullWhen(true)] out IDisposableCommand? command)
    {
        try
        {
            command = new AndroidAppLaunchCommand(bundleId);
            return true;
        }
        catch (Exception error)
        {
            EngineConsole.Log($"error creating launch command for {bundleId}: {error.Message}");
            command = null;
            return false;
        }
    }

    /// <summary>There is no app with that bundle id on this device.</summary>
    public sealed class NotInstalledException(string bundleId)
        : Exception($"cannot launch '{bundleId}' because it is not installed");

    /// <summary>Launches another app, at most once.</summary>
    public sealed class AndroidAppLaunchCommand : IDisposableCommand
    {
        private readonly string _bundleId;
        private readonly IAppLauncher _currentActivity;
        private readonly LaunchIntent _launchIntent;
        private bool _disposed;

        public AndroidAppLaunchCommand(string bundleId)
        {
            // Checked before the launcher is touched, so in the editor CreateAppLaunchCommand
            // returns false for every bundle id.
            if (PlatformServices.App.IsEditor)
                throw new InvalidOperationException("not valid in editor");

            _bundleId = bundleId;
            _currentActivity = PlatformServices.AppLauncher;
            _launchIntent = _currentActivity.GetLaunchIntent(bundleId) ?? throw new NotInstalledException(bundleId);
        }

        public void Execute()
        {
            if (_disposed)
                throw new InvalidOperationException("command was already disposed");

            EngineConsole.Log($"launching android bundle '{_bundleId}'");
            // Disposes the command even if Start throws, so a second Execute throws rather than
            // launching again.
            using (this)
                _currentActivity.Start(_launchIntent);
        }

        public void Dispose() => _disposed = true;
    }
}
