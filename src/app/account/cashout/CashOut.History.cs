/*
 * Describes the player's last cash-out and reports to the backend that a completed one was seen.
 * The raw map in lastCashOutData comes from the configuration, loaded by InitCashoutData or again
 * by DescribeNewCashOut, and FetchLastCashOutData turns it into lastCashOut. ShowLastCashOut then
 * picks one of three pages: still pending, sent but not yet acknowledged, or waiting for the next
 * cash-out. The texts are written before the page's event is raised.
 */
using System.Globalization;

namespace TavixSDK.Scripts.Account;

// The last cash-out: under way, then sent, then acknowledged by the player.
public sealed partial class CashOut
{
    private const string NotifiedFunc = "userNotifiedOfCashout";

    public Label LastCashOutAmount = null!, LastCashOutBody = null!, LastCashOutSubtext = null!;
    public Label CompleteTitle = null!, CompleteBody = null!, CompleteAvailableTitle = null!, CompleteAvailableBody = null!;

    private Dictionary<string, object?>? lastCashOutData;

    public LastCashOut? lastCashOut { get; private set; }

    /// <summary>
    /// The page moves on at once, without waiting for the backend. If the acknowledgement fails,
    /// OnCashOutNotified is not raised.
    /// </summary>
    public void OnCashOutCompleteButtonPressed()
    {
        OnTooSoon();
        Acknowledge(lastCashOut?.CashOutID).Forget();
        _ = TryNotifyBackend(null);
    }

    public void SetCashOutProcessingUI() => DescribeNewCashOut().Forget();

    private async Task Acknowledge(string? id)
    {
        ULog.Log("last cash out id: " + id);
        if (await TryNotifyBackend(new() { ["cashoutId"] = id }))
            OnCashOutNotified();
    }

    /// <summary>
    /// A failure becomes false and a warning instead of an exception, so a caller may drop the task
    /// without leaving an error unobserved.
    /// </summary>
    private async Task<bool> TryNotifyBackend(Dictionary<string, object?>? data)
    {
        try
        {
            await firebaseManager.CallHttpsFunctionAsync(NotifiedFunc, data);
            return true;
        }
        catch (Exception e)
        {
            // The player is merely shown the good news once more.
            ULog.LogWarning($"{NotifiedFunc} failed: {e.Message}");
            return false;
        }
    }

    /// <summary>Fills the "on its way" texts from a fresh configuration, which it returns, or else an empty one.</summary>
    private async Task<Dictionary<string, object?>> DescribeNewCashOut()
    {
        try
        {
            var config = (await firebaseManager.CallHttpsFunctionAsync(CashoutConfigFunc)).AsMap() ?? [];
            // The field has to be replaced before FetchLastCashOutData runs, because that method
            // reads it and would otherwise describe the cash-out before this one.
            lastCashOutData = config.Map("lastCashout");
            DescribePending(FetchLastCashOutData());
            return config;
        }
        catch (Exception e)
        {
            // The cash-out itself has gone through, and its page does without the details.
            ULog.Log(e, nameof(DescribeNewCashOut));
            return [];
        }
    }

    /// <summary>
    /// Rebuilds lastCashOut from the raw map on each call, so it is as fresh as lastCashOutData.
    /// Without a map an empty one stands in, and a missing "userInAppNotified" counts as not yet
    /// seen; a value there that is not a bool throws.
    /// </summary>
    private LastCashOut FetchLastCashOutData()
    {
        var data = lastCashOutData ?? [];
        lastCashOut = new LastCashOut(
            data.Text("cashoutEmail"), data.Text("status"), data.Text("cryptoName"), data.Text("cryptoSymbol"),
            data.Text("cryptoAmount"), data.Text("amountBtc"), data.Text("fundsSentAt"), data.Text("cashoutId"),
            (bool?)data.GetValueOrDefault("userInAppNotified") ?? false, data.Text("transferVia"));
        ULog.Log($"Crypto Details: {lastCashOut.CryptoName} ; {lastCashOut.CryptoSymbol} ; {lastCashOut.CryptoAmount}");
        ULog.Log(lastCashOut.ToString());
        return lastCashOut;
    }

    /// <summary>
    /// Runs inside HandleCashoutUnavailableCodeResult, which catches and logs what is thrown here.
    /// </summary>
    private void ShowLastCashOut()
    {
        var last = FetchLastCashOutData();
        if (last.Status == "PENDING")
        {
            DescribePending(last);
            OnCashOutProcessing();
            return;
        }

        // An empty crypto amount falls back to the Bitcoin one: an AmountBTC of 0.002 gives "0.002
        // BTC", while a CryptoAmount of 1.5 with the symbol ETH gives "1.5 ETH".
        string amount = string.IsNullOrEmpty(last.CryptoAmount)
            ? $"{last.AmountBTC} BTC"
            : $"{last.CryptoAmount} {last.CryptoSymbol}";
        // The date arrives as a number in text form. Text that is not a number throws here, before
        // any of the labels below has been touched.
        string date = Countdown.Moment(Convert.ToInt64(last.Date, CultureInfo.InvariantCulture))
            .ToLocalTime()
            .ToString("MMMM dd, yyyy", CultureInfo.InvariantCulture);
        LastCashOutAmount.Text = amount;
        LastCashOutBody.Text =
            $"was sent to your {last.Platform} account (<color=#00B5D0>{last.CashOutEmail}</color>) on {date}.";
        LastCashOutSubtext.Text = $"You will receive an email from {last.Platform} with a link to complete the process.";
        // A player who has already acknowledged this cash-out goes straight to the waiting page,
        // and the celebration below is skipped.
        if (last.UserNotified)
        {
            OnTooSoon();
            return;
        }

        CompleteTitle.Text = amount;
        CompleteBody.Text = $"<b>was sent to your {last.Platform} account (<color=yellow>{last.CashOutEmail}</color>) on {date}.";
        OnCashOutProcessed();
    }

    private void DescribePending(LastCashOut last)
    {
        CompleteAvailableTitle.Text = $"Your {last.CryptoName} is on its way";
        CompleteAvailableBody.Text = $"<color=#00B5D0>{last.CryptoAmount}</color> <color=#00B5D0>{last.CryptoSymbol}</color> " +
            $"will be in your {last.Platform} account\nin minutes.";
    }

    /// <summary>A page can come up without its details, and must not then show older ones or another player's.</summary>
    private void ForgetLastCashOutTexts()
    {
        // SetupUI calls this before its first request, so nothing old is on show while the answers
        // are awaited. The timer comes back through UpdateNextCashoutTimer if there is still time
        // left.
        LastCashOutAmount.Text = LastCashOutBody.Text = LastCashOutSubtext.Text = "";
        CompleteAvailableTitle.Text = CompleteAvailableBody.Text = "";
        ResetTimer.SetActive(false);
    }
}
