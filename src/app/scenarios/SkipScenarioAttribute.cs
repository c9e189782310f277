using System.Reflection;

namespace TavixSDK.Scripts.Scenarios;

/// <summary>Lists the bundle ids of the apps in which a scenario has nothing to test.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SkipScenarioAttribute(params string[] appIds) : Attribute
{
    private readonly string[] _appIds = appIds.Length > 0
        ? [.. appIds.Select(id => id.ToUpperInvariant())]
        : throw new ArgumentException("Value cannot be an empty collection.", nameof(appIds));

    public static bool ShouldSkipScenario(BaseScenario scenario)
    {
        ArgumentNullException.ThrowIfNull(scenario);
        return scenario.GetType().GetCustomAttribute<SkipScenarioAttribute>() is { } skip
            && skip._appIds.Contains(PlatformServices.App.Identifier.ToUpperInvariant());
    }
}
