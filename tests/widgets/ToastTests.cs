using static Orvella.Widgets.Ui;

namespace Orvella.Tests.Widgets;

public sealed class ToastTests
{
    [Fact]
    public void NoMoreThanThreeShowAtOnceAndTheRestComeInTurnOldestFirst()
    {
        using var game = TestGame.Engine();
        string[] titles = ["First", "Second", "Third", "Fourth", "Fifth"];
        foreach (var title in titles)
            Toast.Show(title, seconds: 1);

        List<string> order = [];
        int most = 0;
        game.WaitUntil(() =>
        {
            var shown = titles.Where(game.Sees).ToList();
            order.AddRange(shown.Except(order));
            most = Math.Max(most, shown.Count);
            return order.Count == titles.Length && shown.Count == 0;
        });

        Assert.Equal(ToastTray.MostShown, most);
        Assert.Equal(titles, order);
    }

    [Fact]
    public void OneWaitingItsTurnTakesNoClickMeantForWhatLiesBeneathIt()
    {
        using var game = TestGame.Engine();
        var toasts = ((string[])["First", "Second", "Third", "Fourth"]).Select(title => Toast.Show(title, seconds: 30)).ToList();
        game.WaitFor("Third");
        game.Run(5);

        var waiting = toasts[^1].Owner;
        Assert.False(game.Sees("Fourth"));
        Assert.All(toasts[..^1], shown => Assert.True(PointerRouter.Reaches(shown.Owner)));
        Assert.False(PointerRouter.HitTest(waiting.ScreenRect.Center)?.IsWithin(waiting) ?? false);
    }

    [Fact]
    public void OneUnderThePointerStaysPastItsTimeAndWhenDismissedButItsCloseButtonTakesItAway()
    {
        using var game = TestGame.Engine();
        var toast = Toast.Show("Held", "Read me slowly", seconds: 1);
        game.WaitFor("Held");

        foreach (var spot in (string[])["Toast", "Toast/Dismiss"])
        {
            game.Hover(game.Find(spot).ScreenRect.Center);
            game.Run(10);
            Assert.True(game.Sees("Held"), spot);
        }

        // Crowded by newer ones, and its time ended by the program, it still stays while the pointer is on it.
        game.Hover(game.Find("Toast").ScreenRect.Center);
        foreach (var title in (string[])["Newer", "Newest", "Latest"])
            Toast.Show(title, seconds: 30);
        toast.Dismiss();
        game.Run(5);
        Assert.True(game.Sees("Held"));

        game.Hover(new Vector2(Screen.Width / 2, 40));
        game.WaitUntilGone("Held", seconds: 1);
        game.WaitFor("Latest");
        game.Click("Toast/Dismiss");
        game.Click("Toast/Dismiss");
        game.Click("Toast/Dismiss");
        game.WaitUntilGone("Toast", seconds: 1);
    }

    [Fact]
    public void ItRestsClearOfWhatAClickWouldReachAndWaitsUnseenWhereNothingIsClear()
    {
        using var game = TestGame.Engine();
        var top = game.Show(PrimaryButton("Top").Sized(400, 80).Pinned(Anchor.Top, 0, -10));
        var counter = game.Show(Title("1 230").Boxed(300, 60).Pinned(Anchor.Top, 0, -100).With(new KeepClear()));
        Toast.Show("Mail", "Your code is 123456", seconds: 60);
        game.WaitFor("Mail");
        game.Run(1);
        var toast = game.Find("Toast").ScreenRect;
        Assert.All([top, counter], kept => Assert.False(toast.Overlaps(kept.ScreenRect), kept.Name));
        Assert.True(game.CanClick("Top"));

        // A button behind a dialog takes no click, and a toast may lie over it, once nothing lies on its way up there.
        counter.Destroy();
        var dialog = game.Show(Stage("Popup", CanvasOrder.Popup, Dialog("Dialog", "A question", Body("Anything?"))));
        game.Run(1);
        Assert.True(game.Find("Toast").ScreenRect.Overlaps(top.ScreenRect));
        dialog.Destroy();

        // With buttons down the whole stage, there is no room: it waits, and comes when there is.
        var wall = game.Show(Column([.. Enumerable.Range(0, 12).Select(row => PrimaryButton($"Row {row}").Sized(480, 70))])
            .Spaced(4).Stretched());
        game.WaitUntilGone("Mail", seconds: 1);
        game.Run(90);
        wall.Destroy();
        game.WaitFor("Mail", seconds: 1);
    }

    /// <summary>As when a page full of buttons closes onto a screen with buttons below the toasts' place.</summary>
    [Fact]
    public void OnePushedOffTheStageComesBackToItsPlaceAtOnceWhenThereIsRoom()
    {
        using var game = TestGame.Engine();
        game.Show(PrimaryButton("Play").Sized(400, 80));
        Toast.Show("Mail", "Your code is 123456", seconds: 60);
        game.WaitFor("Mail");
        game.Run(1);
        var toast = game.Find("Toast");
        var place = toast.ScreenRect;

        var wall = game.Show(Column([.. Enumerable.Range(0, 12).Select(row => PrimaryButton($"Row {row}").Sized(480, 70))])
            .Spaced(4).Stretched());
        game.WaitUntil(() => toast.ScreenRect.Y < Screen.Rect.Y, 1, "the toast to be pushed off the stage");
        wall.Destroy();
        game.Step();
        game.Step();
        Assert.Equal(place, toast.ScreenRect);
        Assert.True(game.Shows(toast));
    }

    [Fact]
    public void AFrameThatLastsHoursTakesNoMoreThanAMomentOfAToastsTime()
    {
        using var game = TestGame.Engine();
        Toast.Show("Reminder", seconds: 5);
        game.WaitFor("Reminder");

        // As when the machine wakes from sleep.
        game.Step(TimeSpan.FromHours(3));
        game.Step();
        Assert.True(game.Sees("Reminder"));
        game.Run(3);
        Assert.True(game.Sees("Reminder"));
        game.WaitUntilGone("Reminder", seconds: 3);
    }

    [Fact]
    public void ItKeepsClearOfTheTextInFrontAndOfCountersBehindADialogAndShowsAboveTheDialog()
    {
        using var game = TestGame.Engine();
        var counter = game.Show(Pill("Points", Artwork.Coin, "1 230", 200).Pinned(Anchor.Top, 0, -10));
        var title = game.Show(Header("A page behind")).Child("Title");
        var behind = game.Show(Body("What the page says").Boxed(440, 200).Pinned(Anchor.Top, 0, -150));
        var toast = Toast.Show("Mail", "Your code is 123456", seconds: 60).Owner;
        game.WaitFor("Mail");
        game.Run(1);
        Assert.All([counter, title, behind], kept => Assert.False(toast.ScreenRect.Overlaps(kept.ScreenRect), kept.Name));

        // Behind a dialog's scrim, what a page says is not read and may be covered, but a counter still is, and so is the
        // dialog's own text. The toast comes out above the scrim.
        var dialog = game.Show(Stage("Popup", CanvasOrder.Alert,
            Scrim(), Body("What the dialog says").Named("Front").Boxed(440, 40).Pinned(Anchor.Top, 0, -100)));
        game.Run(1);
        var front = dialog.Child("Front");
        Assert.True(toast.ScreenRect.Overlaps(behind.ScreenRect));
        Assert.All([counter, front], kept => Assert.False(toast.ScreenRect.Overlaps(kept.ScreenRect), kept.Name));
        Assert.True(PointerRouter.HitTest(toast.ScreenRect.Center)?.IsWithin(toast));

        // So may the page's title.
        front.Destroy();
        game.Run(1);
        Assert.True(toast.ScreenRect.Overlaps(title.ScreenRect));
        Assert.False(toast.ScreenRect.Overlaps(counter.ScreenRect));

        dialog.Destroy();
        game.Run(0.1);
        Assert.All([counter, title, behind], kept => Assert.False(toast.ScreenRect.Overlaps(kept.ScreenRect), kept.Name));

        // On a page of text from top to bottom, it comes over the text rather than not at all, but never over a title.
        var page = game.Show(Stage("Page", CanvasOrder.Window, Page("Terms", "The terms", null,
            [Ribbon("Part one"), .. Enumerable.Range(0, 30).Select(line => Body($"Paragraph {line} of what the player agrees to."))])));
        game.Run(1);
        Assert.True(game.Sees("Mail"));
        Assert.All(
            ["Terms/Header/Title", "Terms/Sheet/List/Content/Ribbon"],
            kept => Assert.False(toast.ScreenRect.Overlaps(page.Child(kept).ScreenRect), kept));
        Assert.Contains(page.GetAllInChildren<Label>(), text => text.Owner.ScreenRect.Overlaps(toast.ScreenRect));

        // Only one covers the text at a time: the next waits until the first has gone.
        Toast.Show("Later", "Your code is 654321", seconds: 60);
        game.Run(1);
        Assert.False(game.Sees("Later"));
        toast.Destroy();
        game.WaitFor("Later", seconds: 1);
    }
}
