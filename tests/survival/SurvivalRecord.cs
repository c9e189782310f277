using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using System.Runtime.Loader;
using System.Text;
using System.Text.RegularExpressions;
using Xunit.Sdk;

namespace Orvella.Tests.Survival;

/// <summary>What a <see cref="RandomPlayer"/> did, which screens it came by, and whether anything broke on the way.</summary>
internal sealed partial class SurvivalRecord : IDisposable
{
    private readonly TestGame game;
    private readonly string name;
    private readonly List<string> trail = [];
    private readonly Dictionary<string, int> clicks = [];
    private readonly SortedDictionary<string, bool> screens = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> faults = new();

    public SurvivalRecord(TestGame game, string name)
    {
        (this.game, this.name) = (game, name);

        // A failed call is rightly logged as an error. A slip of the program's own is not, even where it is caught.
        game.AllowErrors();
        EngineConsole.MessageWritten += (level, text) =>
        {
            if (level == LogLevel.Exception || (level == LogLevel.Error && Slip.IsMatch(text)))
                faults.Enqueue(text);
        };
        game.Backend.Handle("*", async (call, real) =>
        {
            var reply = await real();
            if ((int)reply.StatusCode >= 500)
                faults.Enqueue($"The backend failed on {call.Name} with {call.Body}");
            return reply;
        });
        TaskScheduler.UnobservedTaskException += NoteLostFailure;
    }

    public int Actions { get; private set; }

    [GeneratedRegex("(NullReference|OutOfRange|ArgumentNull|ObjectDisposed|InvalidCast|Overflow)Exception")]
    private static partial Regex Slip { get; }

    public int Clicks(SceneObject target) => clicks.GetValueOrDefault(target.Path);

    public void CountClick(SceneObject target) => clicks[target.Path] = Clicks(target) + 1;

    public void CountAction(string what) => Note($"#{++Actions} {what}");

    public void Note(string what) => trail.Add($"{game.Clock.Elapsed.TotalSeconds:F2} {what}");

    /// <summary>Notes the scenes, views, pages and dialogs, and which are on show. Throws once anything has broken.</summary>
    public void Look()
    {
        if (faults.TryPeek(out string? fault))
            throw Failure(fault);

        foreach (var scene in Scenes.Loaded)
            screens[$"scene {scene.Name}"] = true;
        foreach (var screen in Scenes.AllObjects(includeInactive: Actions % 20 == 0).Where(IsScreen))
        {
            if (!screens.GetValueOrDefault(screen.Path))
                screens[screen.Path] = screen.ActiveInHierarchy && game.Shows(screen);
        }
    }

    public XunitException Failure(string what) => new($"""
        {name}: {what}
        On screen: {string.Join(" | ", game.Texts)}
        Picture: {game.Screenshot($"failures/{name}")}
        Last actions:
          {string.Join("\n  ", trail.TakeLast(12))}
        """);

    /// <summary>Leaves the whole story in artifacts/survival.</summary>
    public void Dispose()
    {
        TaskScheduler.UnobservedTaskException -= NoteLostFailure;
        var folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "../../../survival"));
        string[] lines =
        [
            .. screens.Select(screen => $"{(screen.Value ? "reached" : "missed")} {screen.Key}"),
            .. trail.Select(line => line.ReplaceLineEndings(" ")),
            .. game.Log.Lines.Select(line => $"{line.Level}: {line.Text}"),
        ];

        // Unlike the default encoding, this one puts up with a log line that was cut in the middle of an emoji.
        File.WriteAllLines(Path.Combine(folder.FullName, $"{name}.txt"), lines, new UTF8Encoding());
    }

    private static bool IsScreen(SceneObject node) =>
        node.Get<UIView>() is not null || node.Find("Scrim") is not null || node.Parent?.Name is "Pages" or "Steps";

    // The event belongs to the whole process, in which other tests run other copies of the game.
    private void NoteLostFailure(object? sender, UnobservedTaskExceptionEventArgs lost)
    {
        var failure = lost.Exception.GetBaseException();
        if (new StackTrace(failure).GetFrames().Any(frame => IsOurs(frame.GetMethod()?.Module.Assembly)))
            faults.Enqueue($"Nobody awaited {failure}");

        static bool IsOurs(Assembly? assembly) => assembly is not null
            && AssemblyLoadContext.GetLoadContext(assembly) == AssemblyLoadContext.GetLoadContext(typeof(TestGame).Assembly);
    }
}
