namespace TavixSDK.Scripts.Framework;

public static partial class ULog
{
    private const int PieceLength = 100;

    private static bool _firebaseStarted;
    private static bool _isVerbose;

    // Both answers are latched, so that a line costs two flag tests once they are true.
    private static bool IsBackendStarted => _firebaseStarted = _firebaseStarted
        || (UsesBackend && Application.IsPlaying && !FirebaseManager.IsShuttingDown && FirebaseManager.Instance.IsReady());

    private static bool IsVerbose => _isVerbose = _isVerbose
        || (IsBackendStarted && RemoteConfig.IsCreated && !RemoteConfig.IsShuttingDown && RemoteConfig.Instance.IsReady()
            && ReadVerboseSwitch());

    /// <summary>When set, the first line of the run starts the gateway. A tool that runs a board alone leaves it off.</summary>
    public static bool UsesBackend { get; set; }

    public static void LogEvent(string name, params Parameter[] parameters)
    {
        if (IsBackendStarted)
            PlatformServices.Analytics.LogEvent(name, parameters);
        else
            EngineConsole.LogError($"event '{name}' wasn't logged, Firebase isn't ready yet");
    }

    public static void LogEvent(string name, string parameterName, int value) =>
        LogEvent(name, new Parameter(parameterName, value));

    public static void LogEvent(string name, string parameterName, string? value) =>
        LogEvent(name, new Parameter(parameterName, value));

    private static bool ReadVerboseSwitch()
    {
        try
        {
            return RemoteConfig.Instance.VerboseLoggingEnabled;
        }
        catch (FormatException)
        {
            // A typing mistake on the server must not make every verbose line throw.
            return false;
        }
    }

    private static void SendWhole(string? text)
    {
        if (IsBackendStarted)
            LogEvent("debug_log", "generic_string_param", text);
    }

    private static void SendInPieces(string? text)
    {
        if (!IsBackendStarted)
            return;

        foreach (var piece in (text ?? "").Chunk(PieceLength))
            SendWhole(new string(piece));
    }
}
