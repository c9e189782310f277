/*
 * On enabling, a routine waits for the remote configuration, then decides whether the selector
 * shows and fills in its label. ChangeLevel moves the shared current level and refreshes the
 * label.
 */
namespace TavixSDK.Scripts.Shell;

/// <summary>A level selector for testers: shown in development builds, or when the remote switch is on.</summary>
public sealed class LevelChangerHandler : Component
{
    public const float kREMOTE_CONFIG_TIMEOUT = 3;

    public SceneObject levelChangerContainer = null!;
    public Label levelDisplayText = null!;

    private static bool IsConfigured =>
        FirebaseManager.Instance.IsReady() && RemoteConfig.Instance.IsServerRemoteConfigInitialized;

    public void ChangeLevel(int levelDelta)
    {
        DisplayLevelManager.currentLevel += levelDelta;
        UpdateUI();
    }

    public void UpdateUI() => levelDisplayText.Text = $"Level: {DisplayLevelManager.currentLevel}";

    protected override void OnEnable() => StartRoutine(ShowIfAllowed());

    private IEnumerator ShowIfAllowed()
    {
        // Gives up after about 3 seconds of frame time and goes on with whatever the switch holds
        // then, so a configuration that never arrives does not keep the selector from a
        // development build.
        for (float waited = 0; !IsConfigured && waited < kREMOTE_CONFIG_TIMEOUT; waited += Time.Delta)
            yield return null;

        bool wanted = PlatformServices.App.IsDevelopmentBuild || RemoteConfig.Instance.LevelChangerEnabled;
        bool allowed = wanted && GameConfig.HasLevels;
        levelChangerContainer.SetActive(allowed);
        if (allowed)
            UpdateUI();
        ULog.LogVerbose($"LevelChangerHandler: enabled? {allowed}");
    }
}
