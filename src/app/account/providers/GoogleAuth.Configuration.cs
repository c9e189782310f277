namespace TavixSDK.Scripts.Account;

public sealed partial class GoogleAuth
{
    private GoogleSignIn.Settings? _configuration;
    private FirebaseManager _firebaseManager = null!;

    /// <summary>Names the backend environment to the provider. It is public knowledge, not a secret.</summary>
    public static string WebClientID
    {
        get
        {
            var environment = EnvironmentHelper.ActiveConfig.envType;
            if (!Enum.IsDefined(environment))
                throw new ArgumentOutOfRangeException(nameof(environment));
            if (environment != EnvironmentHelper.EnvironmentType.EMULATORSTAGE)
                return $"tavix-{environment.ToString().ToLowerInvariant()}.clients.example";

            EngineConsole.LogError("Webclient ID for emulator is not set to anything");
            return "";
        }
    }

    protected override void OnWake() => _firebaseManager = FirebaseManager.Instance;

    protected override void OnStart() => StartRoutine(ConfigureOnceReady());

    private static GoogleSignIn.Settings BuildConfiguration() =>
        new() { WebClientId = WebClientID, RequestEmail = true, RequestIdToken = true };

    private IEnumerator ConfigureOnceReady()
    {
        yield return Wait.Until(() => _firebaseManager.IsReady());

        try
        {
            EngineConsole.Log($"GoogleAuth: webClientId = {WebClientID}");
            _configuration = BuildConfiguration();
        }
        catch (Exception error)
        {
            EngineConsole.LogError($"GoogleAuth: Start() => {error}");
        }
    }

    /// <summary>False, after raising <see cref="OnCancel"/>, when there can be no configuration.</summary>
    private bool GoogleConfig()
    {
        EngineConsole.Log("GoogleAuth: GoogleConfig()");
        try
        {
            _configuration ??= BuildConfiguration();
        }
        catch (Exception error)
        {
            ULog.LogError($"GoogleAuth: GoogleConfig() => {error}");
            OnCancel();
            return false;
        }

        InstallConfiguration();
        return true;
    }

    private void InstallConfiguration()
    {
        Sdk.Configuration = _configuration;
        Sdk.Configuration?.UseGameSignIn = false;
        Sdk.Configuration?.RequestIdToken = true;
    }
}
