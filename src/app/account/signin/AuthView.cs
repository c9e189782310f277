using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Account;

/// <summary>The dashboard scene's sign-in view.</summary>
public static class AuthView
{
    /// <summary>Fills the object that carries the view.</summary>
    public static SceneObject Fill(SceneObject view)
    {
        var screen = new AuthHandler { conditionFulfilled = Theme.Success, conditionUnfulfilled = Theme.SoftInk };
        view.Require<UIView>().BecameVisible.Bind(screen.CheckLastLogin);
        return view.Containing(
                Group("Steps", ProviderChoice(screen), EmailStep(screen).Inactive(), PasswordStep(screen).Inactive())
                    .Animated(StateMachine.Steps(AuthHandler.StepParameter, "Choice", "Address", "Secret"), out screen.anim),
                Header("Sign In").Containing(
                    IconButton("Back", Icons.Back).Pinned(Anchor.Left, Theme.Margin).Expose(out screen.backButton),
                    IconButton("Close", Icons.Close, screen.ToDashboard, Theme.Red).Pinned(Anchor.Right, -Theme.Margin)
                        .With(new CancelButton())),
                ContinueOffer(screen).Inactive().As(out screen.continuePopup),
                LoadingVeil().Inactive().As(out screen.Loading))
            .With(new InputArea())
            .With(screen);
    }

    private static SceneObject ProviderChoice(AuthHandler screen) => Step("Choice", Artwork.MascotCheer,
        Heading("Play and earn rewards"),
        Body("Sign in or create a Tavix account to earn Tavix Points for every level you play."),
        Gap(),
        QuietButton("Continue with Google", () => screen.OnAuthButtonPressed(CredentialHandler.Instance.GoogleAuth), Icons.Globe),
        QuietButton(
            "Continue with Facebook", () => screen.OnAuthButtonPressed(CredentialHandler.Instance.FacebookAuth), Icons.People),
        Caption("Both are local test stand-ins in this game."),
        Divider(),
        SecondaryButton("More options", () => screen.SetDropDownButtonActive(false), Icons.Down).As(out screen.DropDownButton),
        PrimaryButton("Continue with Email", screen.OnEmailAuthButtonPressed, Icons.Mail).As(out screen.EmailButton));

    private static SceneObject EmailStep(AuthHandler screen)
    {
        var step = Step("Address", Artwork.Mascot,
            Heading("What's your email?"),
            Body("We'll find your Tavix account, or help you create one."),
            Gap(),
            Field("Email", "you@example.com", out screen.emailError, Icons.Mail).AutoFocused().Expose(out screen.emailField),
            PrimaryButton("Continue", screen.OnSubmitEmailButtonPressed));
        screen.emailField.Submitted.Bind(_ => screen.OnSubmitEmailButtonPressed());
        return step;
    }

    private static SceneObject PasswordStep(AuthHandler screen)
    {
        var step = Step("Secret", Artwork.Mascot,
            Body("").Named("Prompt").FontSized(18).Bold().Expose(out screen.passwordPrompt),
            Field("Password", "Password", out screen.passwordError, Icons.Lock, masked: true)
                .AutoFocused()
                .Expose(out screen.passwordField),
            Card(
                    Requirement($"At least {AuthHandler.PasswordMinLength} characters", out screen.numCharacters),
                    Requirement("An uppercase letter", out screen.numUppercase),
                    Requirement("A lowercase letter", out screen.numLowercase),
                    Requirement("A number", out screen.numDigits),
                    Requirement("A symbol", out screen.numSymbols))
                .Spaced(4)
                .As(out screen.requirements),
            PrimaryButton("Sign Up", screen.OnSignUpButtonPressed).As(out screen.signUpButton),
            PrimaryButton("Log In", screen.OnLoginButtonPressed).As(out screen.loginButton),
            LinkButton("Forgot your password?", screen.OnResetPasswordButtonPressed).As(out screen.passwordResetButton));
        screen.passwordField.ValueChanged.Bind(_ => screen.OnValueChanged());
        screen.passwordField.Submitted.Bind(_ => screen.OnPasswordSubmitted());
        return step;
    }

    private static SceneObject ContinueOffer(AuthHandler screen) => Dialog("Continue Offer", "Welcome back!",
        Medallion(Icons.Globe, Theme.Blue).Named("Google Icon").As(out screen.googleIconContinue),
        Medallion(Icons.People, Theme.Blue).Named("Facebook Icon").As(out screen.facebookIconContinue),
        Medallion(Icons.Mail, Theme.Blue).Named("Email Icon").As(out screen.emailIconContinue),
        Body("").Bold().Plain().Expose(out screen.continueAsText),
        Gap(),
        PrimaryButton("Continue").With(new DefaultButton()).Expose(out screen.continueButton),
        QuietButton("Use another account", () => screen.CancelPreviousAuth(screen.continuePopup)).With(new CancelButton()));

    /// <summary>A panel under the header, with the mascot sitting on it.</summary>
    private static SceneObject Step(string name, Sprite mascot, params IEnumerable<SceneObject> content) => Group(name,
        Panel(content).Pinned(Anchor.Top, 0, -290),
        Picture(mascot, 190).Pinned(Anchor.Top, 0, -116));

    private static SceneObject Requirement(string text, out Label label) => Row(
            Icon(Icons.Minus, 20).With(new RequirementMark(), out var mark),
            Body(text).FontSized(18).Bold().Colored(Theme.SoftInk).LeftAligned().Flexible().Expose(out mark.Text))
        .Expose(out label);
}
