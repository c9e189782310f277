/*
 * Leads the player from a chosen platform to a confirmed payout address. ShowOwnForm words both
 * steps and opens the account question, or the address page at once for a returning player. An
 * account button runs ChooseAccount, which rewords the address page, raises its event and moves
 * on; back then leads to ToStepOne, and from there to the currencies. CashOut must have a current
 * platform before an account button is pressed.
 */
namespace TavixSDK.Scripts.Account;

// The two steps after the pickers: whether the player has an account on the platform, then its address.
public sealed partial class CashOutUI
{
    private const string OwnedAccountSubject = "Time to cash out!";
    private const string NewAccountSubject = "Let's create your account!";
    private const string OwnedAccountBody = "This is the {0} email address that you are cashing out to.";
    private const string NewAccountBody = "Enter the email address you want to use as your {0} account.";
    private const string ConfirmationAlertSubject = "Cash Out Confirmation";
    private const string ConfirmationAlertBody =
        "You are about to cash out to <color=#00B5D0><b>{0}</b></color>, are you sure you want to do this?";

    public Label PreCashoutTitle = null!, PreCashoutBody = null!, CreateAccountButton = null!, OwnAccountButton = null!;
    public Label CashoutTitle = null!, CashoutSubject = null!, CashoutBody = null!;
    public Label CashoutPlaceholder = null!, CashoutEmailText = null!, EmailErrorText = null!;
    public SceneObject GreyCashOutButton = null!, CashOutButton = null!;
    public TextField InputField = null!;

    /// <summary>What the address's placeholder opens with, before the platform's name.</summary>
    internal const string PlaceholderLead = Icons.MailGlyph + " ";

    public void OnOwnAccountButtonPressed() => ChooseAccount(owned: true, OnOwnAccount);

    public void OnNewAccountButtonPressed() => ChooseAccount(owned: false, OnNewAccount);

    private void ShowOwnForm(bool hasCashedOut, CashOut.CashoutPlatform platform)
    {
        CashoutTitle.Text = platform.name;
        // The owned wording suits a returning player, who skips the choice; for anyone else
        // ChooseAccount rewords the page before it shows.
        WordEmailPage(owned: true, platform);
        CashoutPlaceholder.Text = $"{PlaceholderLead}{platform.name} Email";
        CreateAccountButton.Text = $"Create a {platform.name} account";
        OwnAccountButton.Text = $"I have a {platform.name} account";

        // Also for a returning player, whom a back button can still lead to this step.
        PreCashoutTitle.Text = platform.name;
        PreCashoutBody.Text = string.Format(NewAccountBody, platform.name);
        ShowStep(hasCashedOut ? 2 : 1);
    }

    private void ChooseAccount(bool owned, CashoutUIEvent chosen)
    {
        ULog.LogEvent("cashout_first_choice", "owns_coinbase_acc", owned ? 1 : 0);
        WordEmailPage(owned, CashOut.Instance!.CurrentPlatform);
        chosen();
        ToCashOut();
    }

    private void WordEmailPage(bool owned, CashOut.CashoutPlatform platform)
    {
        CashoutSubject.Text = owned ? OwnedAccountSubject : NewAccountSubject;
        CashoutBody.Text = string.Format(owned ? OwnedAccountBody : NewAccountBody, platform.name);
    }

    private void ToCashOut()
    {
        ShowStep(2);
        SetBackButton(toDashboard: false);
    }

    private void ToStepOne()
    {
        // An error about the last address must not still stand there when the player comes back to
        // the address page.
        EmailErrorText.Text = "";
        ShowStep(1);
        SetBackButtonStepOne();
    }

    /// <summary>
    /// The picker's button leaves the view, the steps' button returns to the currencies. That takes
    /// two triggers, because UIAnimator chooses the step while the picker's own animator swaps
    /// steps for currencies.
    /// </summary>
    private void SetBackButtonStepOne()
    {
        BackButtonCurrencyPanel.Rewire(Icons.CloseGlyph, ToDashboardScene);
        BackButton.Rewire(glyph: null, () =>
        {
            UIAnimator.SetTrigger(Cues.BackToCurrencySelection);
            CashOut.Instance!.CurrencySelectionAnimator.SetTrigger(CashOut.ReturnTrigger);
        });
    }

    /// <summary>
    /// Both cues are written on every call, so that the step before is switched off: 1 gives true
    /// and false, 2 gives false and true. While either is true, the status pages don't open
    /// "Unavailable".
    /// </summary>
    private void ShowStep(int step)
    {
        UIAnimator.SetBool(Cues.Step1, step == 1);
        UIAnimator.SetBool(Cues.Step2, step == 2);
    }

    /// <summary>
    /// "ann" keeps the grey button and "ann@" brings the real one, since only the @ is looked for
    /// here. The grey one takes the opposite state, so the two are never on together.
    /// </summary>
    private void ShowCashOutButtonFor(string address)
    {
        CashOutButton.SetActive(address.Contains('@'));
        GreyCashOutButton.SetActive(!CashOutButton.ActiveSelf);
    }

    private void ConfirmCashout(bool status, CashOut.CashoutPlatform platform)
    {
        ULog.Log($"CashoutUIHandler: ConfirmCashout(); Platform = {platform.name}");
        // OK reads the event when it is pressed, so it reaches the handlers subscribed at that
        // moment. Cancel has no callback of its own.
        new Alert(ConfirmationAlertSubject, string.Format(ConfirmationAlertBody, CashoutEmailText.Text), true)
            .SetPositiveButton("OK", static () => OnConfirmCashout(), true)
            .SetNegativeButton("Cancel", null, true)
            .Show();
    }
}
