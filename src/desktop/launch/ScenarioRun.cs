using System.Text;

namespace Orvella.Desktop;

/// <summary>What a launch for a self-test scenario needs around it: somewhere for its results, and a data directory.</summary>
public sealed class ScenarioRun : IDisposable
{
    private readonly TextWriter results;
    private readonly DirectoryInfo? scratch;

    public ScenarioRun(int number, string? resultsPath, string? dataPath)
    {
        results = resultsPath is null ? new TerminalWriter() : Create(resultsPath);
        PlatformServices.TestLab = new TestLab(number, results);

        // A scenario signs in and out and overwrites the saved level, so it never gets the player's own directory unasked.
        DataPath = dataPath ?? (scratch = Directory.CreateTempSubdirectory("orvella-scenario-")).FullName;
    }

    public string DataPath { get; }

    public void Dispose()
    {
        if (results is TerminalWriter)
            results.WriteLine();
        else
            results.Dispose();
        scratch?.Delete(recursive: true);
    }

    private static StreamWriter Create(string path)
    {
        try
        {
            return new StreamWriter(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"Cannot write the results to {path}: {failure.Message}");
        }
    }

    /// <summary>The results on the terminal, where they quote log lines, without the log's markup.</summary>
    private sealed class TerminalWriter : TextWriter
    {
        public override Encoding Encoding => Console.Out.Encoding;

        public override void Write(char value) => Console.Out.Write(value);

        public override void Write(string? value) => Console.Out.Write(TerminalLog.Plain(value ?? ""));

        public override void Flush() => Console.Out.Flush();
    }
}
