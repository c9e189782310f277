/*
 * Drives real widgets through a running engine, as a player's pointer and keys would. Each test
 * opens a TestGame of its own, disposed when the test ends, shows a tree of widgets, sends it
 * input by label or position, and then checks what the callbacks recorded, what state the widgets
 * hold or which pixels were drawn. Nothing moves by itself between calls: frames pass as the game
 * is stepped, run or made to wait, so the order of the calls is part of each test.
 */
using static Orvella.Widgets.Ui;

namespace Orvella.Tests.Widgets;

public class WidgetTests
{
    /// <summary>
    /// A raised button that settles under the pointer is copied from a raster, which must hold all of its swollen shadow, as
    /// the frames that drew it afresh while it swelled showed it.
    /// </summary>
    [Fact]
    public void AButtonSettledUnderThePointerKeepsAllOfItsShadow()
    {
        using var game = TestGame.Engine();
        var window = game.OpenWindow();
        var button = game.Show(PrimaryButton("Go").Sized(200, 70));
        game.Step(3);
        var area = button.ScreenRect.Transform(Screen.ToPixels);
        // Counts the pixels in eight rows from the edge that differ from the one twelve rows past
        // it in the same column, which stands for ground without shadow. Comparing within a column
        // keeps a background that varies from left to right out of the count.
        int ShadowBelow()
        {
            int shaded = 0;
            for (int y = (int)area.Top; y < (int)area.Top + 8; y++)
            {
                for (int x = (int)area.X + 20; x < (int)area.Right - 20; x++)
                    shaded += window.Pixels.GetPixel(x, y) == window.Pixels.GetPixel(x, (int)area.Top + 12) ? 0 : 1;
            }

            return shaded;
        }

        game.Hover(button.ScreenRect.Center);
        // The last frame that changed anything shows the button settled; the one before it, as it swelled.
        var (swelling, settling, shown) = (0, 0, window.Pixels.Bytes);
        // Shifts the last two counts along until a frame repeats the one before it, or for 60
        // frames at most. With counts of 300, 340 and 338 and then a repeat, swelling ends as 340
        // and settling as 338. The repeat itself is not shifted in, as the break comes first.
        for (int frame = 0; frame < 60; frame++)
        {
            game.Step();
            if (window.Pixels.Bytes.SequenceEqual(shown))
                break;
            (swelling, settling, shown) = (settling, ShadowBelow(), window.Pixels.Bytes);
        }

        // Without this check a button with no shadow at all would pass, since 0 lies within 10 of
        // 0.
        Assert.True(swelling > 0, "The swollen button cast no shadow below it.");
        Assert.InRange(settling, swelling - 10, swelling + 10);
    }

    [Fact]
    public void AFormCanBeFilledInWithPointerAndKeys()
    {
        using var game = TestGame.Engine();
        // Callbacks append here as they fire, so one comparison at the end covers both which of
        // them ran and in what order.
        List<string> events = [];
        game.Show(Group("Gallery",
            Backdrop(),
            Page("Form", "Your Account", () => events.Add("back"),
                Heading("Welcome back!"),
                Body("Sign in to keep your <b>Tavix Points</b> safe on every device."),
                Field("Email", "Email address", Icons.Mail).Expose(out TextField email),
                Field("Password", $"{Icons.MailGlyph} Password", out var error, masked: true),
                Card(Switch("Sound", Icons.Speaker, true, on => events.Add($"sound {on}")), Switch("Music", Icons.Note, true)),
                Checkbox("Send me news", changed: on => events.Add($"news {on}")),
                Dropdown("Currency", "Dollars", "Euros", "Pounds").Expose(out DropdownList currency),
                PrimaryButton("Sign in", () => events.Add("sign in")),
                LinkButton("Forgot your password?"),
                Gap(200),
                DangerButton("Delete", () => events.Add("delete"), Icons.Trash))));

        game.Type("Email", "owl@example.com");
        game.Click("Sound");
        game.Click("Send me news");
        game.Click("Sign in");
        error.Text = "That password is too short.";
        game.Click("Currency");
        game.Screenshot("widgets-form");
        game.Click("Euros");
        // The gap of 200 above the button leaves it out of reach until the sheet is scrolled, so
        // the same button must refuse here and work after the scroll.
        Assert.False(game.CanClick("Delete"));
        game.Scroll("Sheet", -10);
        game.Click("Delete");
        game.Click("Back");

        // The sound switch starts on, so its one click reports False; the checkbox is given no
        // starting state and reports True.
        Assert.Equal(["sound False", "news True", "sign in", "delete", "back"], events);
        // The dropdown's value is an index from zero: Dollars 0, Euros 1, Pounds 2.
        Assert.Equal(("owl@example.com", 1), (email.Text, currency.Value));
        // An option that was not chosen shows only in the open list, so its absence means that
        // choosing closed the list.
        Assert.False(game.Sees("Pounds"));
    }

    [Fact]
    public void DisabledButtonsAndThoseUnderADialogTakeNoClicks()
    {
        using var game = TestGame.Engine();
        int clicks = 0;
        ControlClicked += () => clicks++;
        game.Show(Group("Gallery",
            Backdrop(),
            Column(
                Picture(Artwork.Logo, 400, 150),
                Row(Pill("Points", Artwork.Coin, "12,450"), Pill("Power", Artwork.PartyPower, "8/10", 140), Chip("NEW")),
                Row(
                    IconButton("Settings", Icons.Settings),
                    IconButton("Inbox", Icons.Mail, tone: Theme.Blue).Containing(Badge("3")),
                    GlyphButton("Leave", Icons.CloseGlyph),
                    Medallion(Icons.Trophy, Theme.Gold),
                    Spinner(color: Color.White)),
                PrimaryButton("Play", icon: Icons.Play),
                Row(SecondaryButton("Cash Out").Flexible(), ChunkyButton("Gift", Theme.Gold, icon: Icons.Gift).Flexible()),
                PrimaryButton("Locked").Adjust<Button>(button => button.Interactable = false).As(out var locked),
                Row(QuietButton("Busy").As(out var busy)).With(new FadeGroup { Interactable = false }),
                Panel(Heading("Level 12"), ProgressBar(out _, amount: 0.6f), Divider(), Caption("3 to go"), QuietButton("Help"))),
            Dialog("Quit", "Paused", Picture(Artwork.MascotSleep, 150), Body("Take your time."), PrimaryButton("Resume"))
                .Closable(() => { }).Inactive().As(out var dialog)));
        game.Screenshot("widgets-gallery");

        // The two are disabled in different ways: one by its own Interactable, the other by a
        // FadeGroup on the row that holds it.
        game.Click(locked.ScreenPosition);
        game.Click(busy.ScreenPosition);
        Assert.Equal(0, clicks);

        // With game time stopped, the dialog must still open and its button still take a click.
        Time.Scale = 0;
        dialog.SetActive(true);
        game.Run(0.5);
        game.Click("Resume");
        Assert.False(game.CanClick("Settings"));
        // The count was 0 before the dialog opened, so the single click is that of "Resume".
        Assert.Equal(1, clicks);
        Toast.Show("Mail from Orvella", "Your verification code is 482913.", Icons.Mail);
        game.Run(0.5);
        game.Screenshot("widgets-dialog");
    }

    [Fact]
    public void EscapeLeavesOneLayerAtATime()
    {
        using var game = TestGame.Engine();
        int pagesLeft = 0;
        var dialog = Dialog("Rename", "Rename", Field("Name", "Your name").AutoFocused());
        // The page is shown after this popup, so the test fails if Escape simply goes to whatever
        // was shown last. The field takes the focus by itself, so Escape must also close the
        // dialog while text is being entered.
        game.Show(Stage("Popup", CanvasOrder.Popup, dialog.Closable(() => dialog.SetActive(false))));
        game.Show(Page("Form", "Your Account", () => pagesLeft++));
        game.WaitUntilClickable("Close");

        game.Press(Key.Escape);
        Assert.Equal((false, 0), (dialog.ActiveSelf, pagesLeft));
        game.Press(Key.Escape);
        Assert.Equal(1, pagesLeft);
    }

    [Fact]
    public void AToastWorksWhileSuspendedAndLeavesWhenClickedOrOutOfTime()
    {
        using var game = TestGame.Engine();
        using var suspension = Application.Suspend();
        bool opened = false;
        // The unclosed tag is deliberate input: the wait below looks for the same characters, tag
        // included. Sixty seconds is far longer than the one second allowed after the click, so
        // only the click can account for its leaving.
        Toast.Show("Gift", "Tap to <b>open", seconds: 60, clicked: () => opened = true);
        Toast.Show("Saved", seconds: 2);

        game.WaitFor("Tap to <b>open");
        game.WaitUntilGone("Saved");
        game.Click("Gift");
        game.WaitUntilGone("Gift", seconds: 1);

        Assert.True(opened);
    }
}
