using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Account;

/// <summary>The two dialogs of <see cref="ChangeEmail"/>: the new address, and signing in again.</summary>
internal static class ChangeEmailPanel
{
    private const string DialogTitle = "Change Email";
    private const string Address = "New Address", Proof = "Proof";
    private const string Methods = "Methods", PasswordForm = "Password Form";

    public static SceneObject Build(AccountSettings settings, UIView accountView)
    {
        var panel = settings.changeEmailScript = new ChangeEmail { accountSettingsView = accountView };

        // The dialogs have an entrance of their own.
        var steps = StateMachine.Pages(new Clip(), Address, Proof)
            .GoFromAny(Address, When.Is(ChangeEmail.StepParameter, 0))
            .GoFromAny(Proof, When.Is(ChangeEmail.StepParameter, 1))
            .GoFromAny(Address, When.Trigger(AccountTriggers.ToAccountDetails));

        return Group("Change Email",
                Group(Address, AddressDialog(panel, settings).As(out panel.changeEmailContainer)),
                ProofDialog(panel, settings).Inactive(),
                LoadingVeil().Inactive().As(out panel.loading))
            .Animated(steps, out panel.anim)
            .With(panel)
            .Inactive()
            .As(out settings.changeEmailContainer);
    }

    private static SceneObject AddressDialog(ChangeEmail panel, AccountSettings settings)
    {
        var dialog = Dialog("Entry", DialogTitle,
            Body("Enter the address that you want to use for your Tavix account."),
            Field("New Email", "you@example.com", out panel.emailError, Icons.Mail).AutoFocused().Expose(out panel.emailField),
            PrimaryButton("Submit", panel.OnSubmitEmailButtonPressed).Expose(out panel.emailSubmitButton));
        dialog.Child("Panel").Containing(CloseButton().Expose(out settings.changeEmailCloseButton));
        panel.emailField.Submitted.Bind(_ => panel.emailSubmitButton.Click());
        (settings.changeEmailInputField, settings.changeEmailErrorText) = (panel.emailField, panel.emailError);
        return dialog;
    }

    private static SceneObject ProofDialog(ChangeEmail panel, AccountSettings settings)
    {
        var pages = StateMachine.Pages(Methods, PasswordForm)
            .Go(Methods, PasswordForm, When.Trigger(PasswordForm))
            .Go(PasswordForm, Methods, When.Trigger(Methods));
        var forms = Column().Animated(pages, out var animator);
        forms.Containing(MethodChoice(panel, () => Show(PasswordForm)), PasswordEntry(panel, () => Show(Methods)).Inactive());

        var dialog = Dialog(Proof, DialogTitle, Heading("Confirm it's you"), forms);
        panel.backButton = CloseButton(panel.BackToAccountSettings).OnClick(() => settings.ToggleEmailSetup(false, true));
        dialog.Child("Panel").Containing(panel.backButton);
        return dialog;

        void Show(string form)
        {
            panel.ToStep(1);
            animator.SetTrigger(form);
        }
    }

    private static SceneObject MethodChoice(ChangeEmail panel, Action usePassword)
    {
        return Column(
                Body("Sign in again to keep your account safe."),
                Method(ProviderNames.Google, Icons.Globe, broker => broker.GoogleAuth).Expose(out panel.googleProviderButton),
                Method(ProviderNames.Facebook, Icons.People, broker => broker.FacebookAuth)
                    .Expose(out panel.facebookProviderButton),
                Method(ProviderNames.Apple, Icons.Key, broker => broker.AppleAuth!).Expose(out panel.appleProviderButton),
                QuietButton("Use my password", usePassword, Icons.Lock).Expose(out panel.passwordProviderButton),
                ErrorLine().Expose(out panel.providerError))
            .Named(Methods);

        // The adapters belong to the broker that outlived its scene, so they are looked up at the click.
        SceneObject Method(string name, Sprite icon, Func<CredentialHandler, Auth> adapter) =>
            QuietButton($"Continue with {name}", () => panel.OnReauthButtonPressed(adapter(CredentialHandler.Instance)), icon);
    }

    private static SceneObject PasswordEntry(ChangeEmail panel, Action chooseAgain)
    {
        var form = Column(
            Field("Current Password", "Password", out panel.passwordError, Icons.Lock, masked: true)
                .AutoFocused()
                .Expose(out panel.passwordField),
            PrimaryButton("Continue", panel.ReauthPassword).Expose(out panel.passwordSubmitButton),
            LinkButton("Other ways to sign in", chooseAgain));
        panel.passwordField.Submitted.Bind(_ => panel.passwordSubmitButton.Click());
        return form.Named(PasswordForm);
    }
}
