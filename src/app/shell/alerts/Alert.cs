namespace TavixSDK.Scripts.Shell;

/// <summary>A modal message with up to two buttons. Alerts queue, and one is on screen at a time.</summary>
public sealed class Alert(string? title, string? message, bool cancelable)
{
    public const string kDEFAULT_TITLE = "Oops!";
    public const string kDEFAULT_MESSAGE = "Something went wrong. Please try again later.";
    public const string kDEFAULT_OKAY_BUTTON = "Okay";

    private const string SignedOut = "You were signed out! Please sign in again.";

    public string? Title { get; set; } = title;
    public string? Message { get; set; } = message;

    /// <summary>Has no effect: only a button or <see cref="Dismiss"/> closes an alert.</summary>
    public bool Cancelable { private get; set; } = cancelable;

    /// <summary>Runs when the alert closes, or is taken out of the queue unseen.</summary>
    public Action? OnDismiss { get; set; }

    public AlertButton? PositiveButton { get; private set; }
    public AlertButton? NegativeButton { get; private set; }

    public static Alert SomethingWentWrong(string? title, string? message, string okayButton, Action? handler) =>
        new Alert(title, message, true).SetPositiveButton(okayButton, handler, true);

    public static Alert SomethingWentWrong(Action? handler = null) =>
        SomethingWentWrong(kDEFAULT_TITLE, kDEFAULT_MESSAGE, kDEFAULT_OKAY_BUTTON, handler);

    public static Alert YouWereSignedOut(Action? onOkay) => YouWereSignedOut(null, onOkay);

    /// <param name="why">One sentence that says what ended the sign-in, put before the rest.</param>
    public static Alert YouWereSignedOut(string? why, Action? onOkay) => SomethingWentWrong(
        "Oops", why is null ? SignedOut : $"{why}\n{SignedOut}", kDEFAULT_OKAY_BUTTON, onOkay);

    /// <summary>Shows an alert with one button, which only closes it.</summary>
    public static void Tell(string title, string message, string button, Action? dismissed = null) =>
        new Alert(title, message, true).SetPositiveButton(button, null, true).SetOnDismiss(dismissed).Show();

    /// <summary>Shows an alert that is not cancelable, and so has to be answered with its "Okay".</summary>
    public static void Insist(string title, string message, Action? onOkay = null) =>
        new Alert(title, message, false).SetPositiveButton(kDEFAULT_OKAY_BUTTON, onOkay, true).Show();

    public Alert SetTitle(string? title)
    {
        Title = title;
        return this;
    }

    public Alert SetPositiveButton(string title, Action? handler, bool dismissOnClick)
    {
        PositiveButton = new AlertButton(title, handler, dismissOnClick);
        return this;
    }

    public Alert SetNegativeButton(string title, Action? handler, bool dismissOnClick)
    {
        NegativeButton = new AlertButton(title, handler, dismissOnClick);
        return this;
    }

    public Alert SetOnDismiss(Action? handler)
    {
        OnDismiss = handler;
        return this;
    }

    public void Show() => AlertManager.Instance?.Show(this);

    public void Dismiss()
    {
        if (AlertManager.IsCreated)
            AlertManager.Instance?.Dismiss(this);
    }

    /// <summary>A button's caption and what a click on it does.</summary>
    public sealed record AlertButton(string Title, Action? Handler, bool DismissOnClick);
}
