using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Account;

/// <summary>The dialog of <see cref="ChangeEmail"/>.</summary>
internal static class ChangeEmailPanel
{
    private const string AskPassword = "Ask Password";
    private const string AskMethod = "Ask Method";

    public static SceneObject Build(AccountSettings settings, UIView accountView)
    {
        var panel = settings.changeEmailScript = new ChangeEmail { accountSettingsView = accountView };
        var steps = StateMachine.Steps(ChangeEmail.StepParameter, "New Address", "Proof")
            .GoFromAny("New Address", When.Trigger(AccountTriggers.ToAccountDetails));

        var dialog = Dialog("Change Email", "Change Email",
            Column(AddressStep(panel), ProofStep(panel).Inactive()).Animated(steps, out panel.anim),
            LinkButton("Back to account", panel.BackToAccountSettings)
                .OnClick(() => settings.ToggleEmailSetup(false, true))
                .As(out panel.backButton));
        dialog.Child("Panel").Containing(CloseButton().Expose(out settings.changeEmailCloseButton));

        (settings.changeEmailInputField, settings.changeEmailErrorText) = (panel.emailField, panel.emailError);
        return dialog
            .Containing(LoadingVeil().Inactive().As(out panel.loading))
            .With(panel)
            .Inactive()
            .As(out settings.changeEmailContainer);
    }

    private static SceneObject AddressStep(ChangeEmail panel)
    {
        var entry = Column(
            Body("Enter the address that you want to use for your Tavix account."),
            Field("New Email", "you@example.com", out panel.emailError, Icons.Mail).AutoFocused().Expose(out panel.emailField),
            PrimaryButton("Submit", panel.OnSubmitEmailButtonPressed).Expose(out panel.emailSubmitButton));
        panel.emailField.Submitted.Bind(_ => panel.emailSubmitButton.Click());
        return Column(entry.As(out panel.changeEmailContainer)).Named("New Address");
    }

    private static SceneObject ProofStep(ChangeEmail panel)
    {
        var forms = StateMachine.Pages("Methods", "Password Form")
            .Go("Methods", "Password Form", When.Trigger(AskPassword))
            .Go("Password Form", "Methods", When.Trigger(AskMethod));
        var step = Column(Heading("Confirm it's you")).Named("Proof").Animated(forms, out var form);

        step.Containing(
            Column(
                    Body("To keep your account safe, please sign in again."),
                    Method(ProviderNames.Google, Icons.Globe, broker => broker.GoogleAuth).Expose(out panel.googleProviderButton),
                    Method(ProviderNames.Facebook, Icons.People, broker => broker.FacebookAuth)
                        .Expose(out panel.facebookProviderButton),
                    Method(ProviderNames.Apple, Icons.Key, broker => broker.AppleAuth!).Expose(out panel.appleProviderButton),
                    QuietButton("Use my password", () => Show(AskPassword), Icons.Lock).Expose(out panel.passwordProviderButton),
                    ErrorLine().Expose(out panel.providerError))
                .Named("Methods"),
            Column(
                    Field("Current Password", "Password", out panel.passwordError, Icons.Lock, masked: true)
                        .AutoFocused()
                        .Expose(out panel.passwordField),
                    PrimaryButton("Continue", panel.ReauthPassword).Expose(out panel.passwordSubmitButton),
                    LinkButton("Other ways to sign in", () => Show(AskMethod)))
                .Named("Password Form")
                .Inactive());
        panel.passwordField.Submitted.Bind(_ => panel.passwordSubmitButton.Click());
        return step;

        // The adapters belong to the broker that outlived its scene, so they are looked up at the click.
        SceneObject Method(string name, Sprite icon, Func<CredentialHandler, Auth> adapter) =>
            QuietButton($"Continue with {name}", () => panel.OnReauthButtonPressed(adapter(CredentialHandler.Instance)), icon);

        void Show(string trigger)
        {
            panel.ToStep(1);
            form.SetTrigger(trigger);
        }
    }
}
