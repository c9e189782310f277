/*
 * Layers three sources of settings into one configuration, and turns the expected failures to read
 * them into a LaunchException that names the file.
 */
using Microsoft.Extensions.Configuration;
using Orvella.Server;

namespace Orvella.Desktop;

/// <summary>Reads settings.json from the data directory, with the ORVELLA_* environment variables over it.</summary>
public static class SettingsFile
{
    public const string Name = "settings.json";

    public static IConfiguration Read(DataDirectory data, IReadOnlyDictionary<string, string?> overrides)
    {
        var path = data.PathOf(Name);
        try
        {
            // A later source wins: a key in overrides hides the same key from the environment,
            // which hides the one in the file.
            return new ConfigurationBuilder()
                .AddSettingsFile(path)
                .AddEnvironmentVariables(SettingText.EnvironmentPrefix).AddInMemoryCollection(overrides).Build();
        }
        catch (Exception failure) when (failure is System.Text.Json.JsonException or FormatException or IOException
            or UnauthorizedAccessException)
        {
            throw new LaunchException($"Cannot read {path}: {failure.Message}");
        }
    }
}
