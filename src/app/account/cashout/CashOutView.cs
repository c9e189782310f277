using static Orvella.Widgets.Ui;
using static TavixSDK.Scripts.Account.CashOutUI;

namespace TavixSDK.Scripts.Account;

/// <summary>The dashboard scene's cash-out view: the way to a cash-out, and the pages that replace it.</summary>
public static partial class CashOutView
{
    private const string AccountChoicePath = "Flow/Steps/Account Choice", EmailPath = "Flow/Steps/Email";

    /// <summary>The part of the sheet above the notice.</summary>
    private static readonly Insets Room = new(Theme.Margin + 6, Theme.HeaderHeight + 6, Theme.Margin + 6, 108);

    /// <summary>Fills the object that carries the view.</summary>
    public static SceneObject Fill(SceneObject view)
    {
        var cashOut = new CashOut();
        var screen = new CashOutUI();
        view.Require<UIView>().BecameVisible.Bind(screen.ScreenActive);

        var pages = Group("Pages",
                Flow(cashOut, screen),
                Verified(),
                NotEnoughPoints(screen),
                TooSoon(cashOut, screen),
                Processing(cashOut, screen),
                Complete(cashOut, screen),
                Unavailable(screen),
                Notice())
            .With(new Animator { Layers = [StatusPages(), StepPages(), NoticeNudge()] }, out screen.UIAnimator);

        return view
            .With(new InputArea())
            .Containing(
                Sheet(),
                Header("Cash Out"),
                pages,
                Templates(cashOut),
                OpinionSurveyPanel.Build(screen).Stretched(Room).Inactive().As(out screen.OpinionSurveyContainer),
                Loading().As(out screen.Loading).As(out cashOut.Loading))
            .With(screen)
            .With(cashOut);
    }

    /// <summary>
    /// The pages are named after their cues, and the first that holds wins. "Unavailable" comes with every refusal, so it
    /// has a page of its own only until a platform is picked: after that the refusal is about the address.
    /// </summary>
    private static StateMachine StatusPages() => StateMachine
        .Pages("Flow", Cues.Verified, Cues.NotEnoughPoints, Cues.TooSoon, Cues.Processing, Cues.Complete, Cues.Unavailable)
        .GoFromAny(Cues.TooSoon, When.True(Cues.TooSoon))
        .GoFromAny(Cues.Complete, When.True(Cues.Complete))
        .GoFromAny(Cues.Processing, When.True(Cues.Processing))
        .GoFromAny(Cues.NotEnoughPoints, When.True(Cues.NotEnoughPoints))
        .Go("Flow", Cues.Verified, When.Trigger(Cues.Verified))
        .Go(["Flow", Cues.Verified], Cues.Processing, When.Trigger(Cues.Processing))
        .Go("Flow", Cues.Unavailable, When.True(Cues.Unavailable), When.False(Cues.Step1), When.False(Cues.Step2));

    private static StateMachine StepPages() => StateMachine.Pages(AccountChoicePath, EmailPath)
        .GoFromAny(EmailPath, When.True(Cues.Step2))
        .GoFromAny(AccountChoicePath, When.True(Cues.Step1))
        .GoFromAny(AccountChoicePath, When.Trigger(Cues.BackToCurrencySelection));

    private static StateMachine NoticeNudge() =>
        StateMachine.OnTrigger(Cues.ScreenActive, new Clip().On("Notice").With(Clips.Punch(1.05f, 0.5f)));

    private static SceneObject Notice() => new SceneObject("Notice")
        .AlongBottom(54, up: 48, sides: 44)
        .With(new Box { Fill = Color.Hex(0xFFF0C2), Radius = 18, BorderWidth = 2, Border = Theme.Gold.Top })
        .Containing(
            Icon(Icons.Info, 28, Theme.Gold.Edge).Pinned(Anchor.Left, 14),
            Caption("Local test backend: no real money is paid out.").Bold().Colored(Theme.Ink).Boxed(0, 0)
                .Stretched(new Insets(48, 4, 12, 4)));

    private static SceneObject Loading() => Group("Loading",
            Group("Cover").Stretched(Room).With(new Box { Fill = Theme.Cream, Radius = 30 }).Containing(Spinner(84)))
        .With(new InputArea())
        .Inactive();

    private static SceneObject InHeader(SceneObject button) =>
        button.Pinned(Anchor.TopLeft, Theme.Margin, -18).With(new CancelButton());
}
