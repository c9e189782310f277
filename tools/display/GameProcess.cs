using System.Collections.Concurrent;
using System.Diagnostics;

namespace Orvella.Tools;

/// <summary>The real executable, started as a player would start it.</summary>
public sealed class GameProcess : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private readonly ConcurrentQueue<string> output = new();
    private readonly ConcurrentQueue<string> errors = new();

    /// <param name="display">Null starts the game with no display at all.</param>
    public GameProcess(VirtualDisplay? display, IEnumerable<string> arguments, params (string Name, string Value)[] environment)
    {
        string game = Path.Combine(AppContext.BaseDirectory, "Orvella.dll");
        var start = Programs.Describe("dotnet", [game, .. arguments], display?.Name);
        start.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        foreach (var (name, value) in environment)
            start.Environment[name] = value;

        Process = Process.Start(start)!;
        Process.OutputDataReceived += (_, line) => Keep(output, line.Data);
        Process.ErrorDataReceived += (_, line) => Keep(errors, line.Data);
        Process.BeginOutputReadLine();
        Process.BeginErrorReadLine();
    }

    public Process Process { get; }
    public IReadOnlyCollection<string> Output => output;
    public IReadOnlyCollection<string> Errors => errors;

    public void WaitUntil(Func<bool> condition)
    {
        for (var waited = Stopwatch.StartNew(); !condition(); Thread.Sleep(5))
        {
            if (Process.HasExited || waited.Elapsed > Patience)
                throw new TimeoutException($"The game did not get there. It printed:\n{Transcript()}");
        }
    }

    /// <summary>Needs <c>--verbose</c>.</summary>
    public void WaitForFirstFrame() => WaitUntil(() => output.Any(line => line.Contains("first frame")));

    /// <summary>Returns the exit code.</summary>
    public int WaitForExit(TimeSpan? patience = null)
    {
        if (!Process.WaitForExit(patience ?? Patience))
            throw new TimeoutException($"The game did not end. It printed:\n{Transcript()}");

        // Only the form without a limit waits for the last of the output.
        Process.WaitForExit();
        return Process.ExitCode;
    }

    /// <summary>Ends the game as the system does at log-out, and returns the exit code.</summary>
    public int Close()
    {
        Process.Terminate();
        return WaitForExit();
    }

    public void Dispose()
    {
        Process.Kill(entireProcessTree: true);
        Process.WaitForExit();
        Process.Dispose();
    }

    private static void Keep(ConcurrentQueue<string> lines, string? line)
    {
        if (line is not null)
            lines.Enqueue(line);
    }

    private string Transcript() => string.Join('\n', output.TakeLast(30).Concat(errors));
}
