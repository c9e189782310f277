namespace Orvella.Platforms;

/// <summary>
/// The bridge to whoever launched the game for a scenario. Result texts go to a file as they come, and the exit code is
/// the verdict.
/// </summary>
public sealed class TestLab(int scenarioNumber = -1, TextWriter? results = null)
{
    public const int AbortExitCode = 3;

    /// <summary>-1 when the launch carried none.</summary>
    public int ScenarioNumber => scenarioNumber;

    public bool IsTesting => scenarioNumber >= 0;

    /// <summary>Writes the text as it is, with nothing between it and the next.</summary>
    public void AppendResult(string text)
    {
        // Nothing is written after the verdict, although the frame that gave it still runs to its end.
        if (Application.ExitCode is not null)
            return;

        results?.Write(text);
        results?.Flush();
    }

    public void NotifyComplete() => Application.Quit();

    public void Abort() => Application.Quit(AbortExitCode);
}

public static partial class PlatformServices
{
    public static TestLab TestLab { get; set; } = new();
}
