/*
 * Collects console messages as they are written and compares the errors among them with what the
 * test declared. Allow only excuses an error, while Expect also requires it, so Unexpected
 * consults both lists and Missing just the second.
 */
using System.Collections.Concurrent;

namespace Orvella.Tests.Harness;

/// <summary>Everything written to the engine's console during a test, and which of its errors the test has declared.</summary>
public sealed class GameLog
{
    /// <summary>
    /// Concurrent, because messages may be written from background threads while the test reads.
    /// </summary>
    private readonly ConcurrentQueue<(LogLevel Level, string Text)> lines = new();
    private readonly List<string> allowed = [];
    private readonly List<string> expected = [];

    internal GameLog() => EngineConsole.MessageWritten += (level, text) => lines.Enqueue((level, text));

    public IReadOnlyList<(LogLevel Level, string Text)> Lines => [.. lines];

    /// <summary>The error and exception lines.</summary>
    public IReadOnlyList<string> Errors => [.. lines.Where(line => line.Level >= LogLevel.Error).Select(line => line.Text)];

    public bool Contains(string text) => Count(text) > 0;

    public int Count(string text) => lines.Count(line => line.Text.Contains(text));

    internal void Allow(string text) => allowed.Add(text);

    internal void Expect(string text) => expected.Add(text);

    /// <summary>
    /// Matches by case-sensitive substring, and folds repeats so that one recurring error cannot
    /// fill the ten places.
    /// </summary>
    internal IEnumerable<string> Unexpected() => Errors
        .Where(error => !allowed.Concat(expected).Any(error.Contains))
        .Distinct()
        .Take(10)
        .Select(error => $"Unexpected in the log: {error}");

    /// <summary>
    /// Searches errors alone: an expected text logged at a lower level still counts as missing.
    /// </summary>
    internal IEnumerable<string> Missing() => expected
        .Where(text => !Errors.Any(error => error.Contains(text)))
        .Select(text => $"No error containing \"{text}\" was logged.");
}
