using static Orvella.Widgets.Ui;

namespace Orvella.Platforms;

/// <summary>The test identity provider's screen: an address, then a mailed code. It runs while game time stands.</summary>
internal sealed class IdentityDialog : Component
{
    private const int BelowToasts = 50;
    private const int CodeLength = 6;

    private readonly TaskCompletionSource<ProvenIdentity?> outcome = new();
    private string providerId = "";
    private SceneObject addressPage = null!;
    private SceneObject codePage = null!;
    private FadeGroup form = null!;
    private TextField address = null!;
    private TextField code = null!;
    private Toggle shareEmail = null!;
    private Label addressError = null!;
    private Label codeError = null!;
    private Label codePrompt = null!;

    /// <summary>Null when the player cancels.</summary>
    public static Task<ProvenIdentity?> AskAsync(string name, string providerId, string address, bool asksToShareEmail = false)
    {
        var dialog = new IdentityDialog { providerId = providerId };
        var stage = dialog.Build(name);
        dialog.address.Text = address;
        dialog.shareEmail.Owner.SetActive(asksToShareEmail);
        Scenes.Persistent.Add(stage);
        return dialog.outcome.Task;
    }

    private static string Explain(SdkException error) => (AuthError)error.ErrorCode switch
    {
        AuthError.InvalidEmail => "That is not an email address.",
        AuthError.InvalidCredential => "That code is wrong or has expired.",
        AuthError.TooManyRequests => "Too many attempts. Ask for a new code later.",
        AuthError.NetworkRequestFailed => "The test provider could not be reached.",
        _ => "Something went wrong. Please try again.",
    };

    private SceneObject Build(string name)
    {
        addressPage = Column(
            Body("Enter your email to get a sign-in code."),
            Field("Provider Email", "you@example.com", out addressError, Icons.Mail).AutoFocused().Expose(out address),
            Checkbox("Share my email address", on: true).Expose(out shareEmail),
            SecondaryButton("Send code", SendCode));
        codePage = Column(
            Body("").Plain().Expose(out codePrompt),
            Field("Provider Code", "Six-digit code", out codeError, Icons.Key).AutoFocused().Expose(out code),
            SecondaryButton("Confirm", Prove),
            LinkButton("Change address or get a new code", () => TurnTo(addressPage)));
        (code.DigitsOnly, code.CharacterLimit) = (true, CodeLength);
        address.Submitted.Bind(_ => SendCode());
        code.Submitted.Bind(_ => Prove());

        return SystemStage("Identity Provider", BelowToasts,
                Dialog("Dialog", $"Test {name} sign-in",
                    Card(
                        Chip("Local test identity provider", Theme.Orange),
                        Caption($"This is not {name}, and it never asks for your {name} password.")),
                    Column(addressPage, codePage.Inactive()).With(new FadeGroup(), out form),
                    QuietButton("Cancel", () => Close(null)).With(new CancelButton())))
            .With(this);
    }

    private void SendCode() => AttemptAsync(addressError, async () =>
    {
        await PlatformServices.TestIdentity.SendCodeAsync(providerId, address.Text);
        codePrompt.Text = $"Enter the code that was mailed to {address.Text.Trim()}.";
        TurnTo(codePage);
    }).Forget();

    private void Prove() => AttemptAsync(codeError, async () =>
    {
        // Tries are few, so an unfinished code must not cost one.
        if (code.Text.Length < CodeLength)
            codeError.Text = "The code has six digits.";
        else
            Close(await PlatformServices.TestIdentity.ProveAsync(providerId, address.Text, code.Text, shareEmail.IsOn));
    }).Forget();

    private async Task AttemptAsync(Label errorLine, Func<Task> request)
    {
        errorLine.Text = "";
        form.Interactable = false;
        try
        {
            await request();
        }
        catch (SdkException error)
        {
            errorLine.Text = Explain(error);
            code.Text = "";
        }
        finally
        {
            form.Interactable = true;
        }
    }

    private void TurnTo(SceneObject page)
    {
        // The reply may arrive after the player cancelled.
        if (outcome.Task.IsCompleted)
            return;

        code.Text = codeError.Text = "";
        addressPage.SetActive(page == addressPage);
        codePage.SetActive(page == codePage);
    }

    private void Close(ProvenIdentity? identity)
    {
        if (outcome.Task.IsCompleted)
            return;

        Owner.Destroy();
        outcome.SetResult(identity);
    }
}
