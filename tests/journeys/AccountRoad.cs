namespace Orvella.Tests.Journeys;

/// <summary>The clicks that lead through the account view.</summary>
internal static class AccountRoad
{
    /// <summary>A signed-in player, on the account view's first page.</summary>
    public static TestGame AtAccount(params (string Key, object Value)[] settings)
    {
        var game = TestGame.AtDashboard(signedIn: true, settings);
        game.OpenAccount();
        return game;
    }

    extension(TestGame game)
    {
        public void OpenAccount()
        {
            game.Click("Signed In/Account");
            game.WaitUntilClickable("Account Details");
        }

        /// <summary>From the details page.</summary>
        public void Link(string provider, string email = CashOutRoad.Email)
        {
            game.Click($"{provider} Link");
            game.ProveIdentity(email);
            game.Acknowledge($"You can now sign in to all Tavix Apps using {provider}!");
        }

        /// <summary>From the open change-e-mail panel.</summary>
        public void SubmitNewEmail(string email)
        {
            game.Type("New Email", email);
            game.Press(Key.Enter);
            game.Click("Confirm");
        }

        /// <summary>From the account view's first page to the last one before the deletion.</summary>
        public void ReachLastChance()
        {
            game.Click("Account Details");
            game.Click("Delete Account");
            game.Click("Continue");
            game.Type("Challenge", "Delete-my-account");
            game.Press(Key.Enter);
            game.WaitUntilClickable("Delete Forever");
        }

        /// <summary>Waits for an alert with that text, and closes it.</summary>
        public void Acknowledge(string text, string button = "Okay")
        {
            game.WaitFor(text);
            game.Click(button);
            game.WaitUntilGone(text);
        }

        public void WaitUntilSignedOutAtHome()
        {
            game.WaitUntilGone("Account View");
            game.WaitUntilClickable("Account Settings");
            Assert.Null(PlatformServices.Auth.CurrentUser);
        }

        /// <summary>Saves the screen once that control has come to rest.</summary>
        public void Capture(string name, string control)
        {
            game.WaitUntilClickable(control);
            game.Run(0.4);
            game.Screenshot($"account-{name}");
        }
    }
}
