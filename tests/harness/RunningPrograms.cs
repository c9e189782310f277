namespace Orvella.Tests.Harness;

/// <summary>Finds the programs that a game has started, also when it is no longer there to be their parent.</summary>
internal static class RunningPrograms
{
    /// <summary>The command lines that contain this path.</summary>
    public static List<string> Naming(string path) =>
        [.. Directory.EnumerateDirectories("/proc").Select(CommandLine).Where(line => line.Contains(path))];

    private static string CommandLine(string folder)
    {
        try
        {
            return File.ReadAllText(Path.Combine(folder, "cmdline")).Replace('\0', ' ');
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // It has just ended, or is no process at all.
            return "";
        }
    }
}
