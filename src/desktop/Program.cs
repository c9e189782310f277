/*
 * Turns a command line into one run of the game and an exit code. Main parses the arguments,
 * prints the help or goes on to Play, and reports a LaunchException from either as one line on the
 * error stream. Play first offers a given link to a game already running on the data directory;
 * unless that game takes or refuses it, Play builds a session and a window host and runs them to
 * the end.
 */
using TavixSDK.Scripts.Engagement;

namespace Orvella.Desktop;

internal static class Program
{
    private const int BadArguments = 2;
    private const int CannotStart = 1;

    private static int Main(string[] args)
    {
        // Still null in the catch if parsing failed, which gives exit code 2; a later failure,
        // such as a locked data directory, gives 1.
        LaunchOptions? options = null;
        try
        {
            options = LaunchOptions.Parse(args);
            if (!options.Help)
                return Play(options);

            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        catch (LaunchException failure)
        {
            Console.Error.WriteLine($"orvella: {failure.Message.ReplaceLineEndings(" ")}");
            return options is null ? BadArguments : CannotStart;
        }
    }

    private static int Play(LaunchOptions options)
    {
        TerminalLog.Attach(options.Verbose);
        // Declared before the session, so disposed after it: a scratch directory is deleted only
        // once the session has closed its lock file.
        using var scenario = options.Scenario is { } number
            ? new ScenarioRun(number, options.ResultsPath, options.DataPath)
            : null;
        var data = new DataDirectory(scenario?.DataPath ?? options.DataPath ?? DataDirectoryLock.DefaultPath);
        switch (options.Link is { } link ? LinkHandOver.TrySend(data, link) : LinkHandOver.Outcome.NoGame)
        {
            case LinkHandOver.Outcome.Taken:
                Console.WriteLine($"The game running on {data.Root} took the link.");
                return 0;
            case LinkHandOver.Outcome.Refused:
                Console.Error.WriteLine(RefusedLink.Line(options.Link!));
                return BadArguments;
        }

        var icon = new WindowIcon();
        using var session = new GameSession(new SessionOptions(data.Root)
        {
            Backend = options.Backend,
            HoldsBackend = true,
            WithTestAccount = scenario is not null,
        });
        PlatformServices.IncomingLinks.LaunchLink = options.Link;
        PlatformServices.LaunchExtras = new LaunchExtras(options.Notification);
        // Made only once the session holds the directory's lock.
        using var laterLinks = new LinkHandOver(data, link =>
        {
            PlatformServices.IncomingLinks.Deliver(link);
            return RefusedLink.IsAccepted(link);
        });
        using var host = new WindowHost(session);
        // A scenario whose window is closed before its verdict has not passed.
        return host.Run(icon) ?? (scenario is null ? 0 : TestLab.AbortExitCode);
    }
}
