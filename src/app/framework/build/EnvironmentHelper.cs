namespace TavixSDK.Scripts.Framework;

/// <summary>Which backend environment the build talks to. This build is fixed to production.</summary>
public static class EnvironmentHelper
{
    private static readonly Lazy<EnvironmentConfig> CurrentEnvironment =
        new(() => new EnvironmentConfig(isEmulator: false, emulatorOrigin: null, EnvironmentType.PROD));

    public enum EnvironmentType
    {
        PROD,
        STAGE,
        VELTSTAGE,
        MORQSTAGE,
        PIRSELSTAGE,
        EMULATORSTAGE,
    }

    public static EnvironmentConfig ActiveConfig => CurrentEnvironment.Value;

    public static bool IsProduction => ActiveConfig.envType == EnvironmentType.PROD;

    public static bool IsStaging => !IsProduction;

    public static string StagingLabelText => "PRODUCTION";

    /// <summary>Whether a chosen next environment needs an app restart.</summary>
    public static bool NeedsRestart => false;

    public static EnvironmentConfig NextEnvironment
    {
        get => throw NotInProduction();
        set => throw NotInProduction();
    }

    public static string LocalHost => throw NotInProduction();

    private static InvalidOperationException NotInProduction() => new("do not call this in prod builds");

    /// <summary>A backend environment, with the emulator's host and port when it is a local one.</summary>
    public readonly record struct EnvironmentConfig(bool isEmulator, string? emulatorOrigin, EnvironmentType envType);
}
