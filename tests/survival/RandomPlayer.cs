using Orvella.Tools;

namespace Orvella.Tests.Survival;

/// <summary>
/// Plays the whole game at random, through the mouse and the keyboard. Pure chance would never get past a password or a
/// mailed code, so it favours the controls that it has used least and often types what a field is asking for.
/// </summary>
internal sealed partial class RandomPlayer
{
    private static readonly Key[] CommonKeys = [Key.Enter, Key.Enter, Key.Escape, Key.Tab, Key.Backspace, Key.A, Key.V, Key.X];

    /// <summary>The names of the controls along the long roads, whose ends chance alone would seldom see.</summary>
    private static readonly string[][] Errands =
    [
        ["Cash Out", "Platform", "Currency", "New Account", "Submit", "Positive", "Rating"],
        ["Account", "Delete", "Continue", "Submit"],
        ["Account", "Edit Email", "Use my password", "Submit", "Positive"],
        ["Sign In", "More options", "Continue"],
        ["Messages"],
    ];

    private readonly TestGame game;
    private readonly Random random;
    private readonly SurvivalRecord record;
    private readonly FakePages pages;
    private readonly Bot bot;
    private readonly (double Weight, Func<string?> Act)[] actions;

    /// <summary>How much an exit attracts the player, beside any other control.</summary>
    private double restlessness;

    private string[] errand = [];

    public RandomPlayer(TestGame game, int seed, SurvivalRecord record)
    {
        (this.game, this.record, random, bot) = (game, record, new Random(seed), new Bot(seed));
        PlatformServices.WebViews = pages = new FakePages(random);
        actions =
        [
            (30, ClickControl), (60, PlayMove), (50, FillField), (15, pages.Use), (8, ClickAnywhere), (6, PressKey),
            (3, TypeNonsense), (6, TurnWheel), (4, Drag), (3, Idle), (1, ChangeFocus), (1, Minimise), (0.3, Resize),
            (2, HoldOrLetGo), (0.5, FollowLink),
        ];
    }

    public void Play(int count)
    {
        (restlessness, errand) = (Pick(0.003, 0.03, 0.3), OneIn(2) ? Pick(Errands) : []);
        for (int i = 0; i < count; i++)
        {
            string? done = null;
            while (done is null)
                done = Pick(actions, action => action.Weight).Act();
            record.CountAction(done);

            // Often far too soon for whatever the action began.
            Wait(Pick<double>(0, 0, 0.05, 0.1, 0.2, 0.4, 0.7));
        }
    }

    /// <summary>Everything that a click would reach right now.</summary>
    private static List<SceneObject> Targets() =>
        [.. Scenes.FindAll<IPointerHandler>().Select(handler => ((Component)handler).Owner).Distinct().Where(IsInReach)];

    private static bool IsInReach(SceneObject target) => TestGame.Aim(target) is not null;

    private double Appeal(SceneObject target) =>
        LeadsOut(target) || target.Name is "Sign Out" ? restlessness
        : errand.Any(target.Name.StartsWith) ? 100
        : 1;

    private string? ClickControl()
    {
        if (Targets() is not [_, ..] targets)
            return null;

        var target = Pick(targets, candidate => Appeal(candidate) / Math.Pow(1 + record.Clicks(candidate), 2));
        var (path, point, times) = (target.Path, target.ScreenRect.Center, Pick(1, 1, 1, 1, 1, 2, 2, 3));
        record.CountClick(target);
        for (int click = 0; click < times; click++)
            game.Click(point);
        return $"click {path} x{times}";
    }

    private string? PlayMove()
    {
        if (MainGameManager.THIS.OrNull() is not { AcceptsTaps: true } board || bot.Choose(board) is not { } piece)
            return null;

        // Between the pauses and the shops, a level would hardly ever be played to its end.
        if (OneIn(3))
            (board.target, board.Limit, board.star1) = (Target.SCORE, Math.Min(board.Limit, 3), Pick(1, 1, 1_000_000));
        game.Click(piece.Owner.ScreenPosition);
        return "tap a group";
    }

    private string ClickAnywhere()
    {
        var point = AnyPoint();
        string under = PointerRouter.HitTest(point)?.Path ?? "nothing";
        game.Click(point);
        return $"click {point} on {under}";
    }

    private string PressKey()
    {
        var key = OneIn(2) ? Pick(CommonKeys) : Pick(Enum.GetValues<Key>());
        var (shift, command) = (OneIn(4), OneIn(4));
        game.Press(key, shift, command);
        return $"press {new KeyStroke(key, shift, command)}";
    }

    private string TurnWheel()
    {
        var (point, notches) = (AnyPoint(), random.Next(-12, 7));
        Input.SendPointerMove(point);
        Input.SendScroll(new Vector2(random.Next(-1, 2), notches));
        game.Step();
        return $"wheel {notches} at {point}";
    }

    private string Drag()
    {
        var (from, to) = (AnyPoint(), AnyPoint());
        game.Drag(from, to, frames: random.Next(1, 6));
        return $"drag {from} to {to}";
    }

    /// <summary>The press lasts until the next click, through whatever happens meanwhile.</summary>
    private string HoldOrLetGo()
    {
        bool press = !Input.PointerHeld;
        var point = !press ? Input.PointerPosition : Pick([AnyPoint(), .. Targets().Select(target => target.ScreenRect.Center)]);
        if (press)
            Input.SendPointerDown(point);
        else
            Input.SendPointerUp(point);
        game.Step();
        return $"{(press ? "hold" : "let go")} at {point}";
    }

    private string FollowLink()
    {
        string action = Pick("redeemReferralCode", "verifyDiscordCode", "unknown");
        string code = Pick("WELCOME", "DISCORD-DEMO", "", "x");
        string link = $"apppondrelixorvella://open?tavix_action={action}&tavix_code={code}";
        PlatformServices.IncomingLinks.Deliver(link);
        return $"follow {link}";
    }

    private string Idle()
    {
        double seconds = Pick(1, 2, 5);
        Wait(seconds);
        return $"wait {seconds} s";
    }

    private static string ChangeFocus()
    {
        Application.SetFocus(!Application.HasFocus);
        return $"focus {Application.HasFocus}";
    }

    private string Minimise()
    {
        var away = TimeSpan.FromSeconds(Pick(0.1, 1, 1, 30, 30, 400, 4 * 3600, 30 * 3600));
        Application.SetFocus(false);
        Application.SetPaused(true);
        using (Application.Suspend())
        {
            game.Step(2);
            game.Step(away);
            game.Step(2);
            Application.SetPaused(false);
        }

        Application.SetFocus(true);
        return $"minimise for {away}";
    }

    private string Resize()
    {
        var (width, height) = (Pick(1, 90, 360, 540, 1280), Pick(1, 120, 640, 960));
        game.Draw(width, height).Dispose();
        Screen.WindowSize = new Vector2(width, height);
        return $"resize to {width}x{height}";
    }

    /// <summary>Lets time pass in frames of uneven length, as on a machine that has other things to do.</summary>
    private void Wait(double seconds)
    {
        for (var end = game.Clock.Elapsed + TimeSpan.FromSeconds(seconds); game.Clock.Elapsed < end;)
            game.Step(TimeSpan.FromMilliseconds(Pick(16, 33, 50, 100)));
        game.WaitForBackground();
        record.Look();
    }

    /// <summary>On the stage, or in the window's margin beside it.</summary>
    private Vector2 AnyPoint() => new(random.Next(-30, (int)Screen.Width + 30), random.Next(-30, (int)Screen.Height + 30));

    private bool OneIn(int odds) => random.Next(odds) == 0;

    private T Pick<T>(params T[] choices) => choices[random.Next(choices.Length)];

    private T Pick<T>(IEnumerable<T> choices, Func<T, double> weight) =>
        choices.MinBy(choice => -Math.Log(1 - random.NextDouble()) / weight(choice))!;
}
