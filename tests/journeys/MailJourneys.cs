namespace Orvella.Tests.Journeys;

/// <summary>A second game on the first one's backend, as one started with --backend, with a mailbox of its own.</summary>
public sealed class MailJourneys
{
    private const string First = "first@example.com";
    private const string Second = "second@example.com";
    private const string ResetSubject = "Reset your password";

    [Fact]
    public void EachGameShowsTheMailOfItsOwnPlayerAndNoOneElses()
    {
        using var game = TestGame.Services();
        game.WaitUntilReady();
        var second = new SecondGame();

        game.Await(second.Auth.CreateUserWithEmailAndPasswordAsync(Second, TestGame.Password));
        Look(game);
        Assert.False(game.Sees(TestGame.ConfirmationSubject));
        var confirmation = Assert.Single(game.Await(second.Mailbox.TakeNewAsync()));
        Assert.Equal((Second, TestGame.ConfirmationSubject), (confirmation.To, confirmation.Subject));
        Assert.NotNull(confirmation.Link);

        // The first game shows its own player's mail, and the second, asking for a reset link to that address, gets none.
        game.SignUp(First);
        game.Await(PlatformServices.Auth.SendPasswordResetEmailAsync(First));
        game.WaitFor(ResetSubject);
        game.Await(second.Auth.SendPasswordResetEmailAsync(First));
        Assert.Empty(game.Await(second.Mailbox.TakeNewAsync()));

        // Signed in to that account, the second game still reads none of the mail to its address, proven or not: the codes
        // that guard a cash-out would otherwise come to whoever knows the password.
        game.Await(second.Auth.SignInWithEmailAndPasswordAsync(First, TestGame.Password));
        Assert.Empty(game.Await(second.Mailbox.TakeNewAsync()));
        game.ProveAddress(First);
        game.Call("deleteAccount");
        var code = game.LastMail.Code!;
        game.WaitFor($"Your code is {code}");
        Assert.Empty(game.Await(second.Mailbox.TakeNewAsync()));
    }

    /// <summary>
    /// This player's typo, called off and later signed up for from another game: that account's confirmation and reset
    /// show in the other game alone, whoever asks, so this player never holds a link to it.
    /// </summary>
    [Fact]
    public void ATyposAccountFromAnotherGameHasItsMailThereAlone()
    {
        const string Player = "player@example.com";
        const string Typo = "player@exmaple.com";
        using var game = AccountRoad.AtAccount();
        game.ProveAddress(Player);
        game.Click("Account Details");
        game.Click("Edit Email");
        game.SubmitNewEmail(Typo);
        game.WaitUntil(() => game.Sees("Your address was changed") && game.Sees(TestGame.ConfirmationSubject));
        game.Acknowledge($"Your Tavix Account email address is now {Typo}!", "Okay!");
        game.WaitUntilGone("Account View");
        var undo = Outbox().Last(mail => mail.Subject == "Your address was changed").Link!;
        game.Browse(undo, "typo-undo", press: "Keep my address", pressedScreen: "typo-undone");

        // The change's own notices, some of them waiting unseen for room, have had their time before the other game comes.
        game.WaitUntil(() => Scenes.Find<Toast>() is null, seconds: 60);

        var second = new SecondGame();
        game.Await(second.Auth.CreateUserWithEmailAndPasswordAsync(Typo, TestGame.Password));
        game.Await(second.Auth.SendPasswordResetEmailAsync(Typo));
        game.Await(PlatformServices.Auth.SendPasswordResetEmailAsync(Typo));
        var secondsMail = game.Await(second.Mailbox.TakeNewAsync());
        Assert.Equal([TestGame.ConfirmationSubject, ResetSubject], secondsMail.Select(mail => mail.Subject));
        Look(game);
        Assert.False(game.Shows("Toast"));

        // Once the other game's player proves the address, its mail is theirs whoever asks for it.
        game.Browse(secondsMail[0].Link!, "typo-confirmation", press: "Confirm address", pressedScreen: "typo-confirmed");
        game.Await(PlatformServices.Auth.SendPasswordResetEmailAsync(Typo));
        Assert.Equal([ResetSubject], game.Await(second.Mailbox.TakeNewAsync()).Select(mail => mail.Subject));
        Look(game);
        Assert.False(game.Shows("Toast"));

        game.OpenAccount();
        game.Click("Test Mailbox");
        game.WaitFor("Letter");
        game.Run(0.5);
        game.Screenshot("typo-mailbox");
        var letters = game.Find("Letters").Children.Select(letter => letter.GetInChildren<Label>()!.Text);
        Assert.Equal([TestGame.ConfirmationSubject, "Your address was changed", TestGame.ConfirmationSubject], letters);
        Assert.Equal(5, Outbox().Count(mail => mail.To == Typo));
    }

    [Fact]
    public void ABackendWithoutTheTestIdentityProviderServesNoOnesMail()
    {
        using var game = TestGame.Services(("Server:TestIdentityProvider", false));
        game.WaitUntilReady();
        var second = new SecondGame();

        game.Await(second.Auth.CreateUserWithEmailAndPasswordAsync(Second, TestGame.Password));
        game.Await(PlatformServices.Auth.CreateUserWithEmailAndPasswordAsync(First, TestGame.Password));
        game.Run(10);

        // Told once that there is no mail here, the game stops asking.
        Assert.Single(game.Backend.CallsTo("mail"));
        Assert.False(game.Shows("Toast"));
        Assert.Empty(game.Await(second.Mailbox.TakeNewAsync()));
        Assert.Equal(2, Directory.GetFiles(Path.Combine(TestGame.DataPath, "outbox"), "*.txt").Length);
    }

    private static IEnumerable<Mail> Outbox() => Directory.GetFiles(Path.Combine(TestGame.DataPath, "outbox"), "*.txt")
        .Order(StringComparer.Ordinal).Select(file => Mail.Parse(File.ReadAllText(file)));

    /// <summary>Has the game ask the backend something that mails nobody, and show what the look that follows finds.</summary>
    private static void Look(TestGame game)
    {
        var looks = game.Backend.CallsTo("mail").Count;
        game.Await(PlatformServices.Auth.FetchProvidersForEmailAsync(Second));
        game.WaitUntil(() => game.Backend.CallsTo("mail").Count > looks);
        game.Step();
    }
}
