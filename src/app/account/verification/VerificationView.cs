/*
 * Builds the code view as a tree of objects and ties its parts to the VerificationHandler created
 * in Fill. The out parameters store labels, fields and the loading overlay in the handler while
 * the tree is built, and the handler is attached to the view at the end. Two clips drive the
 * overlay: Checking shows the spinner, and the "Verified" trigger swaps it for the check mark and
 * then calls back through LoadingAnimation.
 */
using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Account;

/// <summary>The dashboard scene's view for entering a mailed code.</summary>
public static class VerificationView
{
    /// <summary>
    /// "Spinner" and "Check" are looked up by name, so they must match the children made in
    /// Loading. The final call is what the handler waits for before it tells the controller.
    /// </summary>
    private static readonly Clip Verified = new Clip("Verified")
        .On("Spinner").Active(false)
        .On("Check").Active(true).With(Clips.PopIn(0.45f))
        .On("").Lasting(1).Then<LoadingAnimation>(events => events.VerifiedAnimationDone());

    private static readonly Clip Checking = new Clip("Checking").On("Spinner").Active(true).On("Check").Active(false);

    /// <summary>Fills the object that carries the view.</summary>
    public static SceneObject Fill(SceneObject view)
    {
        // The colours are set at creation because DigitBox reads Unfilled while the tree is being
        // built.
        var screen = new VerificationHandler { Filled = Color.White, Selected = Theme.Gold.Top, Unfilled = Theme.Lavender };
        // ErrorText is the outer, empty label and the message sits in its child. ResetUI can
        // therefore blank ErrorText without losing the message.
        var page = Page("Page", "Verification", screen.OnBackButtonPressed,
            Gap(10),
            Medallion(Icons.Mail, Theme.Blue, 112),
            Gap(),
            Heading("").Named("Top").FontSized(32).Expose(out screen.Top),
            Body("").Expose(out screen.Body),
            Gap(6),
            Digits(screen),
            ErrorLine().Inactive().Expose(out screen.ErrorText)
                .Containing(ErrorLine("That code didn't work.").Boxed(0, 0).Stretched()));

        page.Child("Sheet").Containing(
            LinkButton("Open Test Mailbox", MailboxPage.Open).AlongBottom(40, up: 92, sides: 100),
            Caption("Local test backend: the code shows at the top of the window and in the Test Mailbox.")
                .AlongBottom(0, up: 28, sides: 40),
            Loading(screen));
        return view.Containing(page).With(screen);
    }

    private static SceneObject Digits(VerificationHandler screen)
    {
        // ToArray matters, since the boxes are used twice below: a lazy sequence would build a
        // second set, and the handler would write to fields that are not on the screen.
        var boxes = Enumerable.Range(0, VerificationHandler.kNUM_DIGITS).Select(index => DigitBox(screen, index)).ToArray();
        screen.CodeInputField = [.. boxes.Select(box => box.Require<TextField>())];
        // The hidden field floats over the row and takes the focus, which the boxes refuse.
        return Row(boxes).Named("Digits").Spaced(10).Containing(
            Group("Code").Floating()
                .With(new InputArea())
                .With(new TextField { DigitsOnly = true }, out screen.FakeInputField)
                .AutoFocused());
    }

    private static SceneObject DigitBox(VerificationHandler screen, int index)
    {
        var digit = Heading("").FontSized(44).Boxed(0, 0).Stretched().Expose(out Label display);
        var field = new TextField { Display = display, TakesFocus = false };
        field.Focused.Bind(() => screen.OnInputFieldSelected(index));
        return new SceneObject($"Digit {index + 1}").Sized(0, 84).Flexible()
            .With(new Box { Fill = screen.Unfilled, Radius = 18, BorderWidth = 3, Border = Theme.Line })
            .With(field)
            .Containing(digit);
    }

    /// <summary>
    /// Starts inactive, which the handler reads as no check in progress.
    /// </summary>
    private static SceneObject Loading(VerificationHandler screen) => Group("Loading",
            Spinner(76).At(0, -170),
            Medallion(Icons.Check, Theme.Green, 104).Named("Check").At(0, -170))
        .With(new InputArea())
        .With(new LoadingAnimation())
        .Animated(StateMachine.OnTrigger("Verified", Verified, idle: Checking), out screen.LoadingAnimator)
        .Inactive()
        .As(out screen.Loading);
}
