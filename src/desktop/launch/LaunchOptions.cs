/*
 * Reads the command line into an immutable record, or throws a LaunchException that says what is
 * wrong. Parse takes the arguments from a queue one by one, and its local ValueOf takes an
 * option's value from the same queue. The other helpers check the values that must have a certain
 * form, and a rule that spans two options is checked after the last argument.
 */
using TavixSDK.Scripts.Engagement;
using TavixSDK.Scripts.Scenarios;

namespace Orvella.Desktop;

/// <summary>What the command line asks for.</summary>
public sealed record LaunchOptions
{
    public const string Usage = """
        Usage: orvella [options]

          --data-dir DIR   Keep everything the game stores in DIR, instead of your application-data folder.
          --backend URL    Use the backend at URL (https, unless it is on this machine), instead of the built-in one.
          --link URL       Open a link in the game; if the game is already running, hand the link to it.
          --notification X Start as if a notification had been opened. X holds its data as key=value&key=value:
                           notification_id=1 for a local one, or google.message_id=1&action=...&mid=... for a push.
          --scenario N     Run self-test scenario N (1 to 5) and exit with 0 if it passes.
          --results FILE   Write the scenario's results to FILE, instead of the terminal.
          --verbose        Print the game's whole log, not only its errors.
          --help           Show this text.
        """;

    /// <summary>Null for the player's own directory.</summary>
    public string? DataPath { get; init; }

    /// <summary>Null for the embedded backend.</summary>
    public Uri? Backend { get; init; }

    /// <summary>
    /// Kept as typed: parsing checks only that it is not blank and does not start with two dashes.
    /// </summary>
    public string? Link { get; init; }

    /// <summary>The extras of the notification that the game is started from, as a query string.</summary>
    public string? Notification { get; init; }

    /// <summary>
    /// Null for an ordinary game; otherwise a key of TestLoops.Scenarios.
    /// </summary>
    public int? Scenario { get; init; }

    public string? ResultsPath { get; init; }

    public bool Verbose { get; init; }

    public bool Help { get; init; }

    /// <summary>
    /// A repeated option replaces its earlier value, so --scenario 2 --scenario 3 runs 3. Help does
    /// not end the reading: an unknown argument after it still throws.
    /// </summary>
    public static LaunchOptions Parse(IEnumerable<string> arguments)
    {
        var options = new LaunchOptions();
        var rest = new Queue<string>(arguments);
        while (rest.TryDequeue(out var name))
        {
            options = name switch
            {
                "--data-dir" => options with { DataPath = ValueOf(name) },
                "--backend" => options with { Backend = ParseBackend(ValueOf(name)) },
                "--link" => options with { Link = ValueOf(name) },
                "--notification" => options with { Notification = ParseNotification(ValueOf(name)) },
                "--scenario" => options with { Scenario = ParseScenario(ValueOf(name)) },
                "--results" => options with { ResultsPath = ValueOf(name) },
                "--verbose" => options with { Verbose = true },
                "--help" or "-h" => options with { Help = true },
                _ => throw new LaunchException($"Unknown argument '{name}'. Try --help."),
            };
        }

        // Checked only after the loop, so that --results may come before --scenario.
        return options is { ResultsPath: not null, Scenario: null }
            ? throw new LaunchException("--results needs --scenario.")
            : options;

        // Refuses a following option as a value, so --data-dir --verbose fails instead of storing
        // the game in a folder named --verbose. A value with a single dash passes.
        string ValueOf(string name) =>
            rest.TryDequeue(out var value) && !string.IsNullOrWhiteSpace(value) && !value.StartsWith("--")
                ? value
                : throw new LaunchException($"{name} needs a value. Try --help.");
    }

    private static int ParseScenario(string text)
    {
        if (int.TryParse(text, out int number) && TestLoops.Scenarios.ContainsKey(number))
            return number;

        // Sorted because the message names the least and the greatest number, whatever order the
        // keys come in.
        var numbers = TestLoops.Scenarios.Keys.Order().ToArray();
        throw new LaunchException($"--scenario needs the number of a self-test, {numbers[0]} to {numbers[^1]}, not '{text}'.");
    }

    private static string ParseNotification(string text) => NotificationHandler.Recognises(new LaunchExtras(text))
        ? text
        : throw new LaunchException(
            $"--notification needs notification_id=N for a local notification or google.message_id=ID for a push, not '{text}'.");

    private static Uri ParseBackend(string text)
    {
        // The scheme is checked as well because localhost:5000 parses as an absolute address whose
        // scheme is localhost.
        if (!Uri.TryCreate(text, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
            throw new LaunchException($"--backend needs an http or https address, not '{text}'.");

        // Passwords and sign-in tokens travel to this address.
        if (address.Scheme == "http" && !address.IsLoopback)
            throw new LaunchException("--backend must use https unless the backend is on this machine.");

        // Query and fragment are dropped and the path ends in one slash, so /api?x=1 becomes
        // /api/. Without that slash, a relative address resolved against this one would replace
        // api instead of going below it.
        return new Uri(address.GetLeftPart(UriPartial.Path).TrimEnd('/') + "/");
    }
}
