using System.Diagnostics;
using System.Globalization;

namespace Orvella.Tools;

/// <summary><c>bench [name]</c>: measures speed and memory, and prints the figures as "name: value" lines.</summary>
internal static class BenchCommand
{
    public const double Megabyte = 1024 * 1024;

    /// <summary>Each benchmark is given an empty data directory.</summary>
    private static readonly OrderedDictionary<string, Action<string>> Benchmarks = new()
    {
        ["engine"] = EngineBench.Run,
        ["board"] = BoardBench.Run,
        ["campaign"] = CampaignBench.Run,
        ["play"] = PlayBench.Run,
        ["window"] = WindowBench.Run,
    };

    public static int Run(string[] args)
    {
        if (args is [])
            return Benchmarks.Keys.Select(RunInOwnProcess).Max();

        if (args is not [var name] || !Benchmarks.TryGetValue(name, out var benchmark))
        {
            Console.Error.WriteLine($"Usage: tools bench [{string.Join(" | ", Benchmarks.Keys)}]");
            return 2;
        }

        var data = Directory.CreateTempSubdirectory("orvella-bench-");
        try
        {
            benchmark(data.FullName);
            return 0;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    public static void Report(string name, double value) =>
        Console.WriteLine($"{name}: {value.ToString("0.###", CultureInfo.InvariantCulture)}");

    public static double Milliseconds(Action work)
    {
        long started = Stopwatch.GetTimestamp();
        work();
        return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    public static double Percentile(IReadOnlyCollection<double> samples, double percent) =>
        samples.Order().ElementAt((int)((samples.Count - 1) * percent / 100));

    // The game is made of statics, so a process can host it only once.
    private static int RunInOwnProcess(string name)
    {
        using var process = Process.Start("dotnet", [typeof(BenchCommand).Assembly.Location, "bench", name]);
        process.WaitForExit();
        return process.ExitCode == 0 ? 0 : 1;
    }
}
