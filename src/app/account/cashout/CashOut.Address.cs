/*
 * Prefills, checks and confirms the e-mail address for a payout. Picking a platform leads to
 * OfferAddress, which fills the field from the last address used there or from the player's
 * account. The submit button then checks what was typed and either raises OnValidEmail or asks
 * about a changed address, and a YES there starts RedeemLoyaltyPoints. The choices rest on
 * userCashoutConfig and CurrentPlatform, so a platform has to be picked first.
 */
using System.Net.Mail;

namespace TavixSDK.Scripts.Account;

// The e-mail address that the payout goes to.
public sealed partial class CashOut
{
    private const string PrivateRelayDomain = "privaterelay.appleid.com";

    public TextField EmailInputField = null!;

    /// <summary>
    /// Looked up by the lower-case platform name, so "PayPal" is sought as "paypal". The result is
    /// an empty string, not null, when the player is signed out or has no address there, and
    /// OfferAddress relies on that.
    /// </summary>
    private string LastPlatformAddress => userDataManager.IsSignedIn()
        ? userCashoutConfig?.LastCashoutEmails?.Text(CurrentPlatform.name.ToLowerInvariant()) ?? ""
        : "";

    public void OnSubmitButtonPressed()
    {
        SoundEffects.PlayClick();
        string email = EmailInputField.Text;
        OnCashingOut(true, CurrentPlatform);
        if (!IsValidEmail(email))
            return;

        if (userCashoutConfig is not { } config)
            OnDefault();
        else if (!config.HasCashedOutBefore || config.LastWithdrawEmail == email)
            OnValidEmail(true, CurrentPlatform);
        else
            ConfirmNewAddress(config.LastWithdrawEmail, email);
    }

    /// <summary>The address to prefill: none for a relay address, which no payout platform knows the player by.</summary>
    private static string GetUserEmail(string email)
    {
        string[] parts = email.Split('@');
        if (parts.Length < 2)
        {
            ULog.LogError($"User's email has no @ symbol? {email}");
            return "";
        }

        if (parts[^1] == PrivateRelayDomain)
            return "";

        ULog.Log($"CashOut: prefilling {email}");
        return email;
    }

    private void ConfirmNewAddress(string? last, string typed)
    {
        string message = $"Old Email: <color=#00B5D0>{last}</color>\nNew Email: <color=#00B5D0>{typed}</color> \n\nProceed?";
        new Alert("Please Confirm Cash Out Email", message, true)
            .SetNegativeButton("NO", null, true)
            .SetPositiveButton("YES", RedeemLoyaltyPoints, true)
            .Show();
    }

    private bool IsValidEmail(string? email)
    {
        if (MailAddress.TryCreate(email, out _))
            return true;

        // An empty field gets the message below but no log entry, as it is an ordinary slip and
        // not a malformed address.
        if (!string.IsNullOrEmpty(email))
            ULog.LogError("Invalid email address provided");
        ErrorText.Text = $"Please enter a valid {CurrentPlatform.name} email address.";
        return false;
    }

    private string? ValidAccountAddress() =>
        userDataManager.GetFirebaseUser() is { } user && IsValidEmail(user.Email) ? user.Email : null;

    private void OfferAddress()
    {
        bool hasCashedOut = LastPlatformAddress != "";
        // Null means that there is nothing to offer: no event is raised and the field keeps its
        // text. A relay address is not null here, so the event is raised and GetUserEmail then
        // empties the field.
        if ((hasCashedOut ? LastPlatformAddress : ValidAccountAddress()) is not { } address)
            return;

        OnCashoutBefore(hasCashedOut, CurrentPlatform);
        EmailInputField.Text = GetUserEmail(address);
    }

    private void NewAccount()
    {
        if (ValidAccountAddress() is { } address)
            EmailInputField.Text = address;
    }

    private void OwnAccount() => EmailInputField.Text = LastPlatformAddress;
}
