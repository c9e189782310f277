using Microsoft.Extensions.Configuration;

namespace Orvella.Platforms;

/// <summary>What the running build and its device say about themselves.</summary>
public sealed record AppInfo
{
    /// <summary>The bundle id, which selects the product.</summary>
    public string Identifier { get; init; } = "app.pondrelix.orvella";

    /// <summary>Always three plain numbers, as version comparisons require.</summary>
    public string Version { get; init; } = typeof(AppInfo).Assembly.GetName().Version!.ToString(3);

    /// <summary>The English name of the system's language.</summary>
    public string Language { get; init; } = SystemLanguage.Current;

    /// <summary>Turns on extra checks, full stack traces and the level selector.</summary>
    public bool IsDevelopmentBuild { get; init; }

    /// <summary>Whether authoring aids apply, such as a pretended network state.</summary>
    public bool IsEditor { get; init; }

    public static AppInfo From(IConfiguration settings) => settings.GetSection("App").Get<AppInfo>() ?? new AppInfo();
}
