namespace TavixSDK.Scripts.Scenarios;

/// <summary>The entry point of self-test runs.</summary>
public sealed partial class TestLoops
{
    /// <summary>Whether the app was started to run a test scenario.</summary>
    public static bool IsTestScenario { get; internal set; }
}
