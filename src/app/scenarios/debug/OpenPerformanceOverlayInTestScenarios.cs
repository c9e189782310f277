/*
 * Activates overlayContainer on start if TestLoops.IsTestScenario is set, which TestLoops does
 * earlier, in its OnWake.
 */
namespace TavixSDK.Scripts.Scenarios;

/// <summary>Switches the performance overlay on for automated runs.</summary>
public sealed class OpenPerformanceOverlayInTestScenarios : Component
{
    public SceneObject overlayContainer = null!;

    protected override void OnStart()
    {
        if (!TestLoops.IsTestScenario)
            return;

        ULog.Log("Enabling the performance overlay because a test scenario is running");
        overlayContainer.SetActive(true);
    }
}
