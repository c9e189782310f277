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
        using var session = new GameSession(new SessionOptions(options.DataPath ?? DataDirectoryLock.DefaultPath)
        {
            Backend = options.Backend,
        });
        using var host = new WindowHost(session);
        return host.Run();
    }
}
