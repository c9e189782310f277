namespace Orvella.Desktop;

internal static class Program
{
    private const int BadArguments = 2;
    private const int CannotStart = 1;

    private static int Main(string[] args)
    {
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
        var data = new DataDirectory(options.DataPath ?? DataDirectoryLock.DefaultPath);
        if (options.Link is { } link && LinkHandOver.TrySend(data, link))
            return 0;

        using var session = new GameSession(new SessionOptions(data.Root)
        {
            Backend = options.Backend,
        });
        PlatformServices.IncomingLinks.LaunchLink = options.Link;
        using var laterLinks = new LinkHandOver(data, PlatformServices.IncomingLinks.Deliver);
        using var host = new WindowHost(session);
        return host.Run();
    }
}
