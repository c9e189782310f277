using System.Text.RegularExpressions;

namespace Orvella.Platforms;

/// <summary>A message from the local backend.</summary>
public sealed partial record Mail(string To, string Subject, string Body)
{
    /// <summary>The six-digit code it carries, if any.</summary>
    public string? Code => CodePattern.Match(Subject) is { Success: true } match ? match.Value : null;

    /// <summary>The web address it asks the reader to open, if any.</summary>
    public string? Link => LinkPattern.Match(Body) is { Success: true } match ? match.Value : null;

    [GeneratedRegex(@"\b[0-9]{6}\b")]
    private static partial Regex CodePattern { get; }

    [GeneratedRegex(@"^https?://\S+$", RegexOptions.Multiline)]
    private static partial Regex LinkPattern { get; }

    /// <summary>Header lines, an empty line, then the body.</summary>
    public static Mail Parse(string text)
    {
        var parts = text.Split("\n\n", 2);
        string Header(string name) =>
            parts[0].Split('\n').FirstOrDefault(line => line.StartsWith(name, StringComparison.Ordinal))?[name.Length..] ?? "";

        return new Mail(Header("To: "), Header("Subject: "), parts.ElementAtOrDefault(1)?.Trim() ?? "");
    }
}
