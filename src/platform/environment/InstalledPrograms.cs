namespace Orvella.Platforms;

/// <summary>Finds the programs that the game leans on but does not ship.</summary>
internal static class InstalledPrograms
{
    /// <summary>The configured executable if there is a setting, else the first one installed; null when it is missing.</summary>
    public static string? Find(string? configured, string[] commandNames, string[] usualPlaces)
    {
        if (!string.IsNullOrEmpty(configured))
            return File.Exists(configured) ? configured : null;

        var folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator);
        return commandNames
            .SelectMany(name => folders.Select(folder => Path.Combine(folder, name)))
            .Concat(usualPlaces)
            .FirstOrDefault(path => Path.IsPathFullyQualified(path) && File.Exists(path));
    }
}
