using Orvella.Desktop;

namespace Orvella.Tools;

/// <summary>A signed-in player who goes from level to level of the whole game, clicking its buttons as they come up.</summary>
internal sealed class Playthrough(SteppedHost host)
{
    private const double Patience = 120;
    private const string Next = "Next";

    private readonly BotTable table = new(host);

    /// <summary>Every level of a long run pays, no rating is asked for, and no browser is started.</summary>
    public static Dictionary<string, string?> Settings { get; } = new()
    {
        ["Server:Rewards:MaxPartyPower"] = "1000",
        ["Server:Rewards:RatingAvailable"] = "false",
        ["Browser:Path"] = "no-browser",
    };

    /// <summary>From the first launch to the dashboard, with a new account.</summary>
    public void SignUp()
    {
        EarlyRatingRequestTrigger.HasAlreadyHappened = true;
        host.Start();
        Click("I Agree");
        WaitFor("Play");
        var account = PlatformServices.Auth.CreateUserWithEmailAndPasswordAsync("bench@example.com", $"Aa1 {Guid.NewGuid()}");
        WaitUntil(() => account.IsCompletedSuccessfully, "the account");
        host.Run(5);
    }

    /// <summary>From a level's menu to the next one's. A lost level is tried again with a goal of one tap.</summary>
    public void WinLevel()
    {
        for (bool easy = false, won = false; !won; easy = true)
        {
            string onward = PlayLevel(easy);
            won = onward == Next;
            Click(onward);
        }

        WaitFor("Play");
    }

    /// <summary>From a level's menu to its end. Returns the text of the button that leads on.</summary>
    public string PlayLevel(bool easy)
    {
        StartLevel();
        if (easy)
            BotTable.LeaveOneMove(neededScore: 1);
        table.PlayOut(new Bot(seed: DisplayLevelManager.currentLevel));
        return MainGameManager.THIS.GameStatus == GameState.Win ? Next : "Try again";
    }

    /// <summary>From a level's menu to its board.</summary>
    public void StartLevel()
    {
        Click("Play");
        WaitUntil(() => MainGameManager.THIS.AcceptsTaps, "the board");
    }

    /// <summary>From the board to the lose menu.</summary>
    public void GiveUpLevel()
    {
        var pause = Scenes.AllObjects().First(node => node is { Name: "Pause", ActiveInHierarchy: true });
        Click(pause.ScreenRect.Center);
        Click("Give up");
    }

    /// <summary>Returns the point of the stage that was clicked.</summary>
    public Vector2 Click(string text) => Click(WaitFor(text));

    /// <summary>Waits until a button with that text is within reach and at rest, closing any popup on the way.</summary>
    public Vector2 WaitFor(string text)
    {
        Vector2? place = null;
        WaitUntil(
            () =>
            {
                var before = place;
                host.Run(0.25);
                if (PlaceOf("Okay") is { } alert)
                    Click(alert);
                else if (NotificationCenterPopups.Instance.PopUpDisplayed)
                    Input.SendKey(new KeyStroke(Key.Escape));
                place = PlaceOf(text);
                return Vector2.Distance(place ?? Vector2.NaN, before ?? Vector2.NaN) < 2;
            },
            $"\"{text}\"");
        return place!.Value;
    }

    private static Vector2? PlaceOf(string text) => Scenes.FindAll<Label>()
        .Where(label => label.Text == text)
        .Select(label => label.Owner.GetInParents<Button>())
        .FirstOrDefault(button => button is { IsUsable: true } && button.IsReachable())
        ?.Owner.ScreenRect.Center;

    private Vector2 Click(Vector2 place)
    {
        Input.SendPointerDown(place);
        Input.SendPointerUp(place);
        host.Run(1);
        return place;
    }

    private void WaitUntil(Func<bool> condition, string what)
    {
        if (host.RunUntil(condition, Patience))
            return;

        var texts = Renderer.VisibleGraphics().OfType<Label>().Select(label => label.PlainText);
        throw new TimeoutException($"Gave up waiting for {what}. On screen: {string.Join(" | ", texts)}");
    }
}
