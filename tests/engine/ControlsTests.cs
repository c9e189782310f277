/*
 * Drives buttons, scrolling lists, pages and text fields through simulated mouse and keyboard
 * input. NewButton and NewField build named objects, and the game finds them by those names.
 * Listeners leave notes in Probe, and Probe.Take returns the notes since the last call, joined by
 * spaces, so each assertion covers only what happened after the previous one. Some tests also
 * watch Application.SecondsUntilDue or a SleepingWindow, to see that a window with something still
 * to show is not left asleep.
 */
namespace Orvella.Tests.Engine;

public sealed class ControlsTests
{
    private readonly TestGame game = TestGame.Engine();

    [Fact]
    public void AButtonCallsASnapshotOfItsListenersAndRemoveAllSparesTheBoundOnes()
    {
        game.Show(NewButton("Go", out var button));
        button.Clicked.AddListener(() =>
        {
            Probe.Note("first");
            // The click under way works from a copy of the list, so "second" is still noted and
            // "new" waits for the next click. "Go" is noted both times because NewButton binds it,
            // and bound listeners survive the removal.
            button.Clicked.RemoveAllListeners();
            button.Clicked.AddListener(() => Probe.Note("new"));
        });
        button.Clicked.AddListener(() => Probe.Note("second"));

        game.Click("Go");
        Assert.Equal("Go first second", Probe.Take());
        game.Click("Go");
        Assert.Equal("Go new", Probe.Take());
    }

    [Fact]
    public void APressGoesToTheFrontmostGraphicAndIsMarkedAsTaken()
    {
        // Both lie at the centre of the screen. Front is shown later and so is hit first, though
        // Back is larger.
        game.Show(NewButton("Back", out _).Sized(300));
        game.Show(NewButton("Front", out var front));

        game.Click(Screen.Center);
        Assert.Equal(("Front", true), (Probe.Take(), Input.PressTakenByUi));

        // A disabled button still stops the press: Back hears nothing, and the press counts as
        // taken.
        front.Interactable = false;
        game.Click(Screen.Center);
        Assert.Equal(("", true), (Probe.Take(), Input.PressTakenByUi));

        // Only a group that does not block input lets the press through to what lies behind.
        front.Owner.Add(new FadeGroup { BlocksInput = false });
        game.Click(Screen.Center);
        Assert.Equal("Back", Probe.Take());

        // The drag starts on Back but ends in the corner, so it clicks nothing. The click in the
        // corner meets no graphic, so that press is not taken.
        game.Drag(Screen.Center, Vector2.One);
        game.Click(Vector2.One);
        Assert.Equal(("", false), (Probe.Take(), Input.PressTakenByUi));
    }

    /// <summary>With a window, the hover reads the list that the window drew, which must be what a fresh hit test finds.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheHoverFollowsWhatMovesUnderAStillPointer(bool window)
    {
        if (window)
            game.OpenWindow();
        // The button is 100 wide and the pointer rests 20 right of the centre, so it is covered
        // while the offset runs from -30 to 70.
        var slider = game.Show(NewButton("Go", out _).Playing(new Clip("Slide").OffsetX((0, -300), (1, 300))));
        var point = Screen.Center + new Vector2(20, 0);
        game.Hover(point);
        List<(bool Hovered, bool Under)> frames = [];
        for (int frame = 0; frame < 60; frame++)
        {
            // Taken before the step, because the hover answers to where the previous frame left
            // the button.
            bool under = slider.ScreenRect.Contains(point);
            game.Step();
            frames.Add((Input.Cursor == CursorShape.Hand, under));
        }

        // Both states must occur, or the comparison of all frames would prove little.
        Assert.Contains((true, true), frames);
        Assert.Contains((false, false), frames);
        Assert.All(frames, seen => Assert.Equal(seen.Under, seen.Hovered));
    }

    [Fact]
    public void DraggingAListScrollsItWithoutClickingAndItsMaskHidesTheRest()
    {
        // The content is 600 tall in a list of 200. Below starts 250 down, outside the mask, and
        // so cannot be clicked until the list scrolls.
        var content = new SceneObject("Content").AlongTop(600).Containing(
            NewButton("Top", out _).Pinned(Anchor.Top), NewButton("Below", out _).Pinned(Anchor.Top, 0, -250));
        game.Show(new SceneObject("List").Sized(200).With(new InputArea()).With(new Mask())
            .With(new ScrollView { Content = content }, out var list).Containing(content));
        Assert.False(game.CanClick("Below"));

        // The drag begins and ends over Top, which moves along with the list, yet it must not
        // count as a click. The offset ends near the 80 units dragged.
        game.Drag(Screen.Center + new Vector2(0, 10), Screen.Center + new Vector2(0, 90));
        Assert.Equal("", Probe.Take());
        Assert.InRange(list.Offset, 60, 120);

        game.Scroll("List", -50);
        game.Run(2);
        // The scroll asks for far more than is left, and the offset stops at 600 - 200 = 400.
        Assert.Equal(400, list.Offset);
    }

    [Theory]
    [InlineData("a list coasting")]
    [InlineData("a strip of pages turning one")]
    public void ScrollingToAStopKeepsASleepingWindowAwakeUntilItStops(string kind)
    {
        // Pictures land on whole pixels, so that the end of the motion moves none in most frames.
        ScrollView view;
        // The offset at which the motion should end. For the strip it is one page of 200. The list
        // could scroll to 2800, so its 210 comes from coasting to a stop and not from reaching the
        // end.
        float rest;
        if (kind == "a list coasting")
        {
            var content = new SceneObject("Content").AlongTop(3000).Containing([.. Enumerable.Range(0, 20).Select(row =>
                new SceneObject($"Row {row}").Sized(60).Pinned(Anchor.Top, 0, -150 * row).With(new Image { Sprite = Artwork.Coin }))]);
            game.Show(new SceneObject("List").Sized(200).With(new InputArea()).With(new Mask())
                .With(view = new ScrollView { Content = content }).Containing(content));
            game.Scroll("List", -3);
            rest = 210;
        }
        else
        {
            var pages = new SceneObject("Pages").Containing([.. Enumerable.Range(0, 3).Select(page =>
                new SceneObject($"Page {page}").With(new Image { Sprite = Artwork.Coin }))]);
            var strip = new PagingScrollView { Content = pages };
            game.Show(new SceneObject("Strip").Sized(200).With(new Mask()).With(view = strip).Containing(pages));
            strip.Initialize();
            game.Step();
            strip.NextPage();
            rest = 200;
        }

        using var window = new SleepingWindow(game);
        // The time must outlast the motion, since the offset is checked at rest.
        window.Run(TimeSpan.FromSeconds(3));

        Assert.InRange(view.Offset, rest - 5, rest + 5);
        Assert.Empty(window.MissedChanges);
    }

    [Fact]
    public void SettingAFieldsTextRaisesValueChangedOnlyOnARealChange()
    {
        game.Show(NewField("Code", out var field));
        (field.DigitsOnly, field.CharacterLimit) = (true, 4);
        // Of the three texts set, only the first raises the event: the second is the same, and
        // "1x2" loses its letter and is "12" again. Typing "3a45" then gives 123 and 1234, as the
        // letter is dropped and the 5 exceeds the limit of four.
        field.ValueChanged.AddListener(Probe.Note);

        field.Text = "12";
        field.Text = "12";
        field.Text = "1x2";
        game.Click("Code");
        game.Press(Key.End);
        game.Type("3a45");

        Assert.Equal("12 123 1234", Probe.Take());
    }

    [Fact]
    public void FieldsEditWithSelectionClipboardTabAndEnter()
    {
        game.Show(NewField("Name", out var name).At(0, 100));
        game.Show(NewField("Secret", out var secret));
        secret.Masked = true;
        secret.Submitted.AddListener(Probe.Note);

        game.Type("Name", "good day 🙂");
        // Removes the whole emoji, though it is two chars long. The next keys select the last
        // word, "day ", and cut it, which leaves "good ".
        game.Press(Key.Backspace);
        game.Press(Key.Left, shift: true, command: true);
        game.Press(Key.X, command: true);
        game.Press(Key.Tab);
        game.Type("my ");
        game.Press(Key.V, command: true);
        game.Press(Key.A, command: true);
        // Copying from a masked field leaves the clipboard alone, so it still holds the "day " cut
        // from the other field.
        game.Press(Key.C, command: true);
        game.Press(Key.Enter);

        Assert.Equal(("good ", "my day ", "day "), (name.Text, Probe.Take(), Input.ReadClipboard()));
        // The masked field shows one dot for each of the seven characters of "my day ", while
        // Submitted hands over the real text.
        Assert.Equal(["good", "•••••••"], game.Texts);
        Assert.Null(KeyboardFocus.Current);
    }

    [Fact]
    public void AFocusedFieldKeepsASleepingWindowAwakeForEachBlinkOfItsCaret()
    {
        game.Show(NewField("Name", out var field));
        game.Step();
        // Infinity means that nothing is due and the window may sleep until there is input.
        Assert.Equal(double.PositiveInfinity, Application.SecondsUntilDue());

        game.Click("Name");
        for (int frame = 0; frame < 40; frame++)
        {
            // While the field has focus, the next frame is never due later than one blink of the
            // caret.
            Assert.InRange(Application.SecondsUntilDue(), 0, 0.53);
            game.Step();
        }

        KeyboardFocus.Clear();
        game.Step();
        Assert.Equal(double.PositiveInfinity, Application.SecondsUntilDue());
    }

    private static SceneObject NewButton(string name, out Button button)
    {
        var made = new SceneObject(name).Sized(100).With(new Box()).With(new Button(), out button);
        // Bound rather than added, so that the note survives RemoveAllListeners.
        button.Clicked.Bind(() => Probe.Note(name));
        return made;
    }

    /// <summary>
    /// The field shows its text through the label inside it, which is where a masked field's dots
    /// appear.
    /// </summary>
    private static SceneObject NewField(string name, out TextField field) => new SceneObject(name).Sized(300, 50).With(new Box())
        .Containing(new SceneObject("Text").Stretched().With(new Label(), out var label))
        .With(new TextField { Display = label }, out field);
}
