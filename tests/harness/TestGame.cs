using System.Globalization;
using Orvella.Desktop;

namespace Orvella.Tests.Harness;

/// <summary>
/// The game inside a test: no window, a stepped clock, seeded chance and a temporary data directory. Every test has its own
/// main thread and fresh statics (see <see cref="Isolation"/>), so write plain synchronous code and start one game in it.
/// <code>
/// using var game = TestGame.Boot(("Some:Setting", 3));   // the whole app, against the real embedded backend
/// using var game = TestGame.Services();                  // the backend and the app's hooks and resources; an empty scene
/// using var game = TestGame.Engine();                    // an empty scene and nothing else
/// using var game = TestGame.Boot(g => Preferences.SetInt("Sound", 0));   // arranged before the first scene wakes
///
/// game.Show(new SceneObject("Panel")...);   // on a canvas; game.Add(new Foo()) puts a component on a new object
/// game.Step();  game.Run(1.5);  game.Step(TimeSpan.FromDays(1));         // frames, seconds, one leap
/// game.WaitUntil(() => done);  var reply = game.Await(task);
///
/// game.Click("Play");   // a text on screen, an object's name, or the end of its path ("Dialog/Close")
/// game.Type("Email", "a@b.example");  game.Press(Key.Enter);  game.Scroll("List", -3);  game.Drag(from, to);
/// game.WaitFor("Welcome");  Assert.False(game.Sees("Oops!"));  game.CanClick("Play");  game.Shows("Spinner");
/// game.WaitUntilClickable("Play");  game.Screenshot("dashboard");        // into artifacts/screens/
///
/// game.Backend.Fail("levelComplete").Once();  game.Backend.CallsTo("levelComplete");   // see BackendTap
/// game.ExpectError("could not");   // any error or exception in the log that is not declared fails the test
/// game.Restart(again => Assert.Equal(2, Preferences.GetInt("Level")));   // the same data directory, fresh statics
/// </code>
/// </summary>
public sealed partial class TestGame : SteppedHost
{
    /// <summary>The setting that turns video on. Other tests would only wait for frames that they ignore.</summary>
    public static readonly (string Key, object Value) WithVideo = ("Video:Ffmpeg", "");

    private static TestGame? current;

    private readonly Setup setup;
    private readonly RecordingUrlOpener urls = new();
    private readonly Server.StatementPlans statements = new();
    private bool stepping;
    private bool disposed;

    private TestGame(Setup setup, SessionOptions options, GameLog log) : base(options)
    {
        this.setup = setup;
        Backend = (BackendTap)options.Interceptor!;
        Log = log;

        // The game's own calls reach statements that no test of the backend alone runs. A backend that the game restarts
        // is not heard.
        if (Session.EmbeddedBackend is { } backend)
            statements.Listen(backend);
    }

    /// <summary>The test's data directory. It may be filled before the game starts, and is deleted after the test.</summary>
    public static string DataPath => dataPath ??= Directory.CreateTempSubdirectory("orvella-test-").FullName;

    public BackendTap Backend { get; }
    public GameLog Log { get; }

    /// <summary>The addresses that the game asked the system's browser to open.</summary>
    public IReadOnlyList<string> OpenedUrls => urls.Opened;

    /// <summary>Makes every address fail to open, as on a machine with no browser.</summary>
    public bool NoBrowser
    {
        get => urls.NoBrowser;
        set => urls.NoBrowser = value;
    }

    /// <summary>Paces the frames by the wall clock, for a test that works with something outside, such as the browser.</summary>
    public bool KeepsRealTime { get; set; }

    /// <summary>A call that a rule holds sets aside the work that waits for it, so only work that can go on counts.</summary>
    protected override bool IsBusy => Backend.HasLiveCalls || Background.IsBusy;

    public static TestGame Boot(params (string Key, object Value)[] settings) => Boot(null, settings);

    public static TestGame Boot(Action<TestGame>? arrange, params (string Key, object Value)[] settings) =>
        Launch(new Setup(SessionScope.Game, ToText(settings), DateTimeOffset.UtcNow), arrange);

    public static TestGame Services(params (string Key, object Value)[] settings) => Services(null, settings);

    public static TestGame Services(Action<TestGame>? arrange, params (string Key, object Value)[] settings) =>
        Launch(new Setup(SessionScope.Services, ToText(settings), DateTimeOffset.UtcNow), arrange);

    public static TestGame Engine(params (string Key, object Value)[] settings) => Engine(null, settings);

    public static TestGame Engine(Action<TestGame>? arrange, params (string Key, object Value)[] settings) =>
        Launch(new Setup(SessionScope.Engine, ToText(settings), DateTimeOffset.UtcNow), arrange);

    /// <summary>Declares that an error or exception containing the text will be logged. The test fails if none is.</summary>
    public void ExpectError(string text) => Log.Expect(text);

    /// <summary>Declares that errors containing the text, or any errors at all, may be logged.</summary>
    public void AllowErrors(string text = "") => Log.Allow(text);

    /// <summary>Adds the component to a new object in the active scene.</summary>
    public T Add<T>(T component) where T : Component => SceneObject.Create(component.GetType().Name).Add(component);

    /// <summary>Puts the object on a new canvas that fills the stage, and runs a frame to start it and lay it out.</summary>
    public SceneObject Show(SceneObject content)
    {
        Scenes.Active.Add(new SceneObject("Canvas").With(new Canvas()).Containing(content));
        Step();
        return content;
    }

    /// <summary>
    /// Quits, then starts again with the same settings and data directory and runs the rest of the test there. The callbacks
    /// may capture plain values, but no object of this run.
    /// </summary>
    public void Restart(Action<TestGame> then, Action<TestGame>? arrange = null, TimeSpan after = default)
    {
        Dispose();
        var (next, path) = (setup with { StartsAt = Clock.GetUtcNow() + after }, DataPath);
        Harness.Isolation.Isolation.Run(() => Supervise(() =>
        {
            (dataPath, ownsData) = (path, false);
            then(Launch(next, arrange));
        }));
    }

    public override void Step(TimeSpan length)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (stepping)
            throw new InvalidOperationException("A frame cannot run inside a frame. Write the test without async and await.");

        if (KeepsRealTime && length <= FrameLength)
            Thread.Sleep(length);
        stepping = true;
        try
        {
            base.Step(length);
        }
        finally
        {
            stepping = false;
        }
    }

    /// <summary>Quits the game, as closing its window does.</summary>
    public override void Dispose()
    {
        if (disposed)
            return;

        disposed = true;
        base.Dispose();
        SynchronizationContext.SetSynchronizationContext(null);
    }

    private static Dictionary<string, string?> ToText((string Key, object Value)[] settings)
    {
        var text = settings.ToDictionary(pair => pair.Key, pair => Convert.ToString(pair.Value, CultureInfo.InvariantCulture));
        text.TryAdd(WithVideo.Key, "not installed");
        return text;
    }

    private static TestGame Launch(Setup setup, Action<TestGame>? arrange)
    {
        if (current is not null)
            throw new InvalidOperationException("A test can start only one game. Use Restart, or a theory.");

        var clock = new SteppedClock(setup.StartsAt);
        var options = new SessionOptions(DataPath)
        {
            Scope = setup.Scope,
            Settings = setup.Settings,
            Clock = clock,
            Interceptor = new BackendTap(clock),
        };
        var game = current = new TestGame(setup, options, new GameLog());
        PlatformServices.UrlOpener = game.urls;
        arrange?.Invoke(game);
        game.Start();
        return game;
    }

    private sealed record Setup(SessionScope Scope, Dictionary<string, string?> Settings, DateTimeOffset StartsAt);
}
