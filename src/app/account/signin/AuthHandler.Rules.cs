using System.Net.Mail;

namespace TavixSDK.Scripts.Account;

public sealed partial class AuthHandler
{
    public const int PasswordMinLength = 8;

    public Label numCharacters = null!;
    public Label numSymbols = null!;
    public Label numDigits = null!;
    public Label numUppercase = null!;
    public Label numLowercase = null!;
    public Color conditionFulfilled;
    public Color conditionUnfulfilled;

    /// <summary>Goes on to look the address up, or shows why not.</summary>
    public void IsValidEmail(string email)
    {
        EngineConsole.Log($"IsValidEmail({email})");
        if (email == "")
        {
            DisplayError(emailError, string.Format(RequiredError, "Email"));
            return;
        }

        try
        {
            _ = new MailAddress(email);
        }
        catch (FormatException error)
        {
            EngineConsole.Log(error.Message);
            DisplayError(emailError, EmailInvalidError);
            return;
        }

        CheckProviders(email).Forget();
    }

    /// <summary>Colours the requirements. Only a submission gets a verdict; while typing the answer is always true.</summary>
    public bool IsValidPassword(string password, bool submitting)
    {
        (Label Text, bool Met, string Complaint)[] rules =
        [
            (numCharacters, password.Length >= PasswordMinLength, "Invalid password provided (min length)."),
            (numSymbols, !password.All(char.IsLetterOrDigit), "Password does not contain a symbol"),
            (numDigits, password.Any(char.IsDigit), "Password does not contain a number"),
            (numUppercase, password.Any(char.IsUpper), "Password does not contain an upper case character"),
            (numLowercase, password.Any(char.IsLower), "Password does not contain a lower case character"),
        ];
        foreach (var (text, met, complaint) in rules)
        {
            text.Color = met ? conditionFulfilled : conditionUnfulfilled;
            if (submitting && !met)
                EngineConsole.LogError($"AuthHandler: IsValidPassword() => {complaint}");
        }

        if (!submitting)
            return true;

        if (rules.All(rule => rule.Met))
        {
            EngineConsole.Log("Password is valid!");
            return true;
        }

        Alert.Tell(
            "Password Strength: Weak",
            "Your password must contain at least 8 characters and include uppercase, lowercase, numbers, and symbols.",
            "Okay!");
        return false;
    }
}
