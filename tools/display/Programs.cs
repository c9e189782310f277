/*
 * Builds the start information for child processes, bound to one X display or to none, and runs
 * short commands to their end. Run and Terminate both go through Describe, while callers that keep
 * a program alive start it from Describe and read its pipes themselves.
 */
using System.Diagnostics;

namespace Orvella.Tools;

/// <summary>Starts other programs with their output captured.</summary>
internal static class Programs
{
    public static ProcessStartInfo Describe(string program, IEnumerable<string> arguments, string? display = null)
    {
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        // With the Wayland variables gone, DISPLAY alone decides which screen the child finds, so
        // it cannot open a window on the desktop of whoever runs the tools.
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("XDG_RUNTIME_DIR");
        start.Environment["DISPLAY"] = display;
        return start;
    }

    /// <summary>Runs the program to its end and returns what it printed.</summary>
    public static string Run(string program, IEnumerable<string> arguments, string? display = null)
    {
        using var process = Process.Start(Describe(program, arguments, display))!;
        // Both pipes are drained before the wait, because a child that fills an unread pipe blocks
        // and would never exit.
        var (output, errors) = (process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
        if (!process.WaitForExit(GameProcess.Patience))
        {
            process.Kill();
            throw new TimeoutException($"{program} {string.Join(' ', arguments)} did not end.");
        }

        return process.ExitCode == 0 ? output.Result.Trim() : throw new InvalidOperationException($"{program}: {errors.Result}");
    }

    /// <summary>Asks politely, which <see cref="Process.Kill()"/> cannot.</summary>
    public static void Terminate(this Process process) => Run("sh", ["-c", $"kill -TERM {process.Id}"]);
}
