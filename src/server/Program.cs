/*
 * Starts the backend in a data directory, waits for SIGINT or SIGTERM, and disposes of it on the
 * way out. Settings are layered, with later sources winning: the built-in default, then
 * settings.json, then environment variables. The exit code is 0 after a signal and 1 when the
 * start fails in one of the expected ways.
 */
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Orvella.Server;

/// <summary>The backend on its own: <c>dotnet run --project src/server -- [--port N] [--data-dir DIR]</c>.</summary>
internal static class Program
{
    private const int DefaultPort = 5870;

    private static async Task<int> Main(string[] args)
    {
        // Continues Main on another thread, so shutting down does not run inside the signal
        // handler.
        var stop = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void Stop(PosixSignalContext signal)
        {
            // Keeps the signal from ending the process at once, which would skip the disposal; a
            // second signal changes nothing.
            signal.Cancel = true;
            stop.TrySetResult();
        }

        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        try
        {
            var arguments = new ConfigurationBuilder().AddCommandLine(args).Build();
            var directory = Path.GetFullPath(arguments["data-dir"] ?? DefaultDirectory());
            // The stand-in identity provider opens any account whose mail one can read, so a backend offered to others serves
            // it only when its settings say so.
            var settings = new ConfigurationBuilder()
                .AddInMemoryCollection([KeyValuePair.Create("Server:TestIdentityProvider", (string?)"false")])
                .AddSettingsFile(Path.Combine(directory, "settings.json"))
                .AddEnvironmentVariables(SettingText.EnvironmentPrefix)
                .Build();

            await using var backend = LocalBackend.Start(
                directory, settings, TimeProvider.System, arguments.GetValue("port", DefaultPort));
            // WhenAny hands back the finished task instead of throwing, so a failed start can be
            // reported together with its directory.
            if (await Task.WhenAny(backend.Ready) is { IsFaulted: true } failed)
            {
                Console.Error.WriteLine($"The backend could not start from {directory}: {failed.Exception.InnerException!.Message}");
                return 1;
            }

            Console.WriteLine($"Listening on {backend.Address}; data and mail are in {directory}");
            await stop.Task;
            return 0;
        }
        catch (Exception e) when (e is BackendStartException or SocketException or FormatException or InvalidDataException or InvalidOperationException
            or ArgumentException)
        {
            Console.Error.WriteLine($"The backend could not start: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// DoNotVerify returns the path even when the folder does not exist yet; otherwise it would
    /// come back empty.
    /// </summary>
    private static string DefaultDirectory() => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "OrvellaServer");
}
