using System.Collections;
using System.Reflection;
using System.Text;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Configuration.EnvironmentVariables;

namespace Orvella.Server;

/// <summary>How the error line of a setting names the setting, shows its value and says what it must be.</summary>
public static class SettingText
{
    /// <summary>Before the setting's key, with ":" as "__", in the name of an environment variable that sets it.</summary>
    public const string EnvironmentPrefix = "ORVELLA_";

    /// <summary>
    /// "Ads:Seconds", or "Ads:Seconds in the environment variable ORVELLA_Ads__Seconds" when the environment set the value
    /// that won: the player would look for it in settings.json in vain.
    /// </summary>
    public static string Name(IConfiguration? settings, string key) =>
        settings is IConfigurationRoot root
            && root.Providers.LastOrDefault(provider => provider.TryGet(key, out _)) is EnvironmentVariablesConfigurationProvider
            ? $"{key} in the environment variable {EnvironmentPrefix}{key.Replace(":", "__")}"
            : key;

    /// <summary>
    /// Adds the settings file, if it holds anything: an empty one, as an editor leaves a file that it was about to write,
    /// holds no settings.
    /// </summary>
    public static IConfigurationBuilder AddSettingsFile(this IConfigurationBuilder builder, string path)
    {
        if (File.Exists(path) && File.ReadAllBytes(path) is var text && !string.IsNullOrWhiteSpace(Encoding.UTF8.GetString(text)))
            builder.AddJsonStream(new MemoryStream(text));
        return builder;
    }

    /// <summary>The value as it was typed, where the settings hold it; a default's, as the backend would write it.</summary>
    internal static string Typed(IConfiguration? settings, string key, Func<string> shown) => settings?[key] ?? shown();

    /// <summary>"a whole number from 0 to 1000", or null for a kind that has no words here.</summary>
    public static string? Kind(Type kind, string? least = null, string? most = null)
    {
        kind = Nullable.GetUnderlyingType(kind) ?? kind;
        string within = least is null ? "" : $" from {least} to {most}";
        return kind switch
        {
            _ when kind == typeof(int) || kind == typeof(long) => $"a whole number{within}",
            _ when kind == typeof(double) => $"a number{within}",
            _ when kind == typeof(TimeSpan) => $"a span written as days.hours:minutes:seconds{within}",
            _ when kind == typeof(bool) => "true or false",
            _ when kind == typeof(Version) => "a version such as 1.4.0",
            _ when kind == typeof(Uri) => "an address such as https://example.org/",
            _ when kind.IsEnum => $"one of {string.Join(", ", Enum.GetNames(kind))}",
            _ => null,
        };
    }

    /// <summary>
    /// The kind and the range of the value at a key below a bound type, as in "Rewards:0:Points" below the type of
    /// "Server:Rewards"; the range given for the whole passes to the entries of a list, as <see cref="WithinAttribute"/> does.
    /// </summary>
    internal static (Type Kind, WithinAttribute? Range)? Below(Type bound, WithinAttribute? range, IEnumerable<string> path)
    {
        var kind = bound;
        foreach (var step in path)
        {
            if (kind != typeof(string) && typeof(IEnumerable).IsAssignableFrom(kind) && int.TryParse(step, out _))
            {
                kind = kind.IsArray ? kind.GetElementType()! : kind.GetGenericArguments().SingleOrDefault() ?? typeof(object);
                continue;
            }

            var property = kind.GetProperty(step, BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase);
            if (property is null)
                return null;

            (kind, range) = (property.PropertyType, property.GetCustomAttribute<WithinAttribute>());
        }

        return (kind, range);
    }
}
