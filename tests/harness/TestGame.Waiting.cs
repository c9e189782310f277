using System.Diagnostics;
using System.Runtime.CompilerServices;
using Xunit.Sdk;

namespace Orvella.Tests.Harness;

public sealed partial class TestGame
{
    /// <summary>How long a wait lasts unless told otherwise, in seconds of game time.</summary>
    private const double Patience = 60;

    /// <summary>
    /// How long a wait goes on in real time once its game time has run out, for work on another thread that the engine knows
    /// nothing of, such as a second game. No such work takes near as long on a loaded machine: this ends only a wait that
    /// would never end.
    /// </summary>
    private static readonly TimeSpan RealPatience = TimeSpan.FromMinutes(2);

    /// <summary>Runs frames until the condition holds, and fails with what is on screen if it does not in time.</summary>
    public void WaitUntil(
        Func<bool> condition, double seconds = Patience, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        if (!Poll(condition, seconds))
            throw TimedOut($"{what}, for {seconds} s of game time and then {RealPatience.TotalSeconds} s of real time");
    }

    /// <summary>Runs frames until the task ends, and throws what it threw.</summary>
    public void Await(Task task, double seconds = Patience, [CallerArgumentExpression(nameof(task))] string what = "")
    {
        WaitUntil(() => task.IsCompleted, seconds, what);
        task.GetAwaiter().GetResult();
    }

    /// <inheritdoc cref="Await(Task, double, string)"/>
    public T Await<T>(Task<T> task, double seconds = Patience, [CallerArgumentExpression(nameof(task))] string what = "")
    {
        Await((Task)task, seconds, what);
        return task.Result;
    }

    /// <summary>Waits for such a component on an active object.</summary>
    public T WaitFor<T>(double seconds = Patience) where T : class
    {
        WaitUntil(() => Scenes.Find<T>() is not null, seconds, $"a {typeof(T).Name}");
        return Scenes.Find<T>()!;
    }

    public void WaitForScene(string name, double seconds = Patience) =>
        WaitUntil(() => Scenes.Get(name) is not null, seconds, $"the scene \"{name}\"");

    private bool Poll(Func<bool> condition, double seconds)
    {
        if (RunUntil(condition, seconds))
            return true;

        // Game time passes in an instant, which is too soon for work on another thread that the engine knows nothing of.
        for (long started = Stopwatch.GetTimestamp(); Stopwatch.GetElapsedTime(started) < RealPatience; Thread.Sleep(1))
        {
            Step(TimeSpan.Zero);
            if (condition())
                return true;
        }

        return false;
    }

    private XunitException TimedOut(string what) => new($"""
        Gave up waiting for {what}
        On screen: {string.Join(" | ", Texts)}
        Picture: {Screenshot($"failures/{Path.GetFileName(DataPath)}")}
        Scenes: {string.Join(", ", Scenes.Loaded)}; time scale {Time.Scale}{(Application.IsSuspended ? "; suspended" : "")}
        Last calls: {string.Join(", ", Backend.Calls.Select(call => call.Name).TakeLast(8))}
        Last log lines:
          {string.Join("\n  ", Log.Lines.TakeLast(8).Select(line => line.Text))}
        """);
}
