namespace TavixSDK.Scripts.Shell;

/// <summary>The persistent container that <see cref="GameSdk"/> replaced. It complains wherever it is still placed.</summary>
public sealed class TavixSDKGameContainer : Component
{
    public static TavixSDKGameContainer? Instance { get; private set; }

    protected override void OnWake()
    {
        EngineConsole.LogError("TavixSDKGameContainer in use - investigate? maybe replace with GameSdk");
        if (Instance.Exists())
            Owner.Destroy();
        else
            Instance = this;
        Owner.KeepAcrossScenes();
    }
}
