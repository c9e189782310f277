namespace Orvella.Tests.Journeys;

/// <summary>The clicks that lead through the cash-out view and the code screen.</summary>
internal static class CashOutRoad
{
    public const string Email = "player@example.com";

    /// <summary>A signed-in player with these points, on the dashboard.</summary>
    public static TestGame WithPoints(int points = 1500, params (string Key, object Value)[] settings)
    {
        var game = TestGame.Boot(settings);
        game.SignUp(Email);
        game.GrantPoints(points);
        game.ReachDashboard();
        return game;
    }

    extension(TestGame game)
    {
        public bool ShowsSpinner => game.Shows("Loading/Cover") || game.Shows("Loading/Spinner");

        public void OpenCashOut()
        {
            game.WaitUntil(() => UIController.Instance!.Dashboard.IsVisible);
            game.Click("Cash Out Slot");
            game.WaitUntil(() => UIController.Instance!.CashOut.IsVisible && !game.ShowsSpinner);
        }

        /// <summary>From the dashboard to the e-mail page, filled with the account's own address.</summary>
        public void ReachAddressPage()
        {
            game.OpenCashOut();
            game.Click("Coinberth");
            game.Click("Bitcoin");
            game.Click("Create a Coinberth account");
            game.WaitUntilClickable("Submit");
        }

        public void SubmitCashOut()
        {
            game.Click("Submit");
            game.Click("OK");
        }

        public void ReachCodeScreen()
        {
            game.ReachAddressPage();
            game.SubmitCashOut();
            game.Click("Okay!");
            game.WaitForCodeFocus();
        }

        /// <summary>Cashes out to the account's own address, and comes back when the next cash-out is due, on the Ether page.</summary>
        public void ReturnForASecondCashOut()
        {
            game.ReachCodeScreen();
            game.EnterCode(game.LastMail.Code!);
            game.Click("Done");
            game.WaitUntilHome();

            game.Step(TimeSpan.FromHours(2));
            game.GrantPoints(2000);
            game.RefreshDashboard();
            game.OpenCashOut();
            game.Click("Coinberth");
            game.Click("Ether");
            game.WaitFor("CONVERSION RATE MAY VARY");
        }

        public void WaitForCodeFocus() =>
            game.WaitUntil(() =>
                UIController.Instance!.Verification.IsVisible && game.Find("Code").Require<TextField>().IsFocused);

        public void EnterCode(string code)
        {
            game.WaitForCodeFocus();
            game.Type(code);
        }

        public void WaitUntilHome() =>
            game.WaitUntil(() => UIController.Instance is { Dashboard.IsVisible: true, CashOut.Owner.ActiveSelf: false });

        /// <summary>Saves the screen once its entrance has played.</summary>
        public void Picture(string name)
        {
            game.Run(0.7);
            game.Screenshot($"cashout-{name}");
        }
    }
}
