using System.Diagnostics;
using System.Globalization;

namespace Orvella.Tools;

/// <summary>
/// <c>bench [name ...]</c>: measures speed and memory, and prints the figures as "name: value" lines. A figure that has a
/// limit is followed on its line by the limit, and the command fails if any figure is over its own.
/// </summary>
internal static class BenchCommand
{
    public const double Megabyte = 1024 * 1024;

    /// <summary>How a part is started on its own, in a process of its own.</summary>
    private const string Part = "--part";

    /// <summary>Each benchmark is given an empty data directory.</summary>
    private static readonly OrderedDictionary<string, Action<string>> Benchmarks = new()
    {
        ["engine"] = EngineBench.Run,
        ["board"] = BoardBench.Run,
        ["campaign"] = CampaignBench.Run,
        ["play"] = PlayBench.Run,
        ["window"] = WindowBench.Run,
        ["scale"] = ScaleBench.Run,
    };

    /// <summary>
    /// What the game may cost. The costs of a window are held against the bare frame of the same run, which tells how fast
    /// this machine is just now.
    /// </summary>
    private static readonly Limit[] Limits =
    [
        new("dashboard_cpu_percent", 4, "bare_frame_ms"),
        new("level_cpu_percent", 6, "bare_frame_ms"),
        new("still_cpu_percent", 1.5, "bare_frame_ms"),
        new("paused_cpu_percent", 1.5, "bare_frame_ms"),
        new("resident_mb", 240),
    ];

    public static int Run(string[] args)
    {
        if (args is [Part, var part] && Benchmarks.TryGetValue(part, out var benchmark))
            return RunHere(benchmark);

        if (args.FirstOrDefault(name => !Benchmarks.ContainsKey(name)) is not null)
        {
            Console.Error.WriteLine($"Usage: tools bench [{string.Join(" | ", Benchmarks.Keys)}] ...");
            return 2;
        }

        var figures = new Dictionary<string, double>();
        var over = new List<string>();
        int failed = (args is [] ? [.. Benchmarks.Keys] : args).Select(name => RunInOwnProcess(name, figures, over)).Max();
        if (over.Count > 0)
            Console.Error.WriteLine($"Over the limit: {string.Join(", ", over)}.");
        return over.Count > 0 ? 1 : failed;
    }

    public static void Report(string name, double value) => Console.WriteLine($"{name}: {Format(value)}");

    public static double Milliseconds(Action work)
    {
        long started = Stopwatch.GetTimestamp();
        work();
        return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    public static double Percentile(IReadOnlyCollection<double> samples, double percent) =>
        samples.Order().ElementAt((int)((samples.Count - 1) * percent / 100));

    private static int RunHere(Action<string> benchmark)
    {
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

    // The game is made of statics, so a process can host it only once.
    private static int RunInOwnProcess(string name, Dictionary<string, double> figures, List<string> over)
    {
        var start = new ProcessStartInfo("dotnet", [typeof(BenchCommand).Assembly.Location, "bench", Part, name])
        {
            RedirectStandardOutput = true,
        };
        using var process = Process.Start(start)!;
        while (process.StandardOutput.ReadLine() is { } line)
            Console.WriteLine(WithLimit(line, figures, over));

        process.WaitForExit();
        return process.ExitCode == 0 ? 0 : 1;
    }

    /// <summary>Notes a figure that a part printed, and adds its limit to the line if it has one.</summary>
    private static string WithLimit(string line, Dictionary<string, double> figures, List<string> over)
    {
        if (line.Split(": ") is not [var name, var text]
            || !double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value))
        {
            return line;
        }

        figures[name] = value;
        if (Array.Find(Limits, limit => limit.Figure == name) is not { } limit)
            return line;

        if (limit.Of is not null && !figures.ContainsKey(limit.Of))
            return $"{line} (limit {Format(limit.Times)} × {limit.Of}, which this run did not measure)";

        double most = limit.Times * (limit.Of is null ? 1 : figures[limit.Of]);
        string reason = limit.Of is null ? "" : $" = {Format(limit.Times)} × {limit.Of}";
        if (value <= most)
            return $"{line} (limit {Format(most)}{reason})";

        over.Add(name);
        return $"{line} (OVER the limit {Format(most)}{reason})";
    }

    private static string Format(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>At most <paramref name="Times"/> the figure <paramref name="Of"/>, or, with none, at most that number.</summary>
    private sealed record Limit(string Figure, double Times, string? Of = null);
}
