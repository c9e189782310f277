/*
 * Builds the survey button, its window and the service behind them, and places them in the
 * dashboard's slots. AddTo has Provider make one button for each provider, hands these to a
 * SurveyPanelHandler for animation and availability, and registers a SurveyHandler that knows the
 * same panel. A click on a provider goes to SurveyHandler.Instance.
 */
using static Orvella.Widgets.Ui;
using static TavixSDK.Scripts.Integrations.Survey.SurveyPanelHandler;

namespace TavixSDK.Scripts.Integrations.Survey;

/// <summary>The dashboard's survey button, and the window of providers that it opens.</summary>
public static class SurveyScenery
{
    public static void AddTo(DashboardSlots slots, DashboardManager dashboard)
    {
        SurveyButton[] providers =
        [
            Provider(SurveyProvider.Primary, "Quick polls", Icons.Chat, Theme.Blue, offer => offer.ShowPrimarySurveys()),
            Provider(SurveyProvider.Secondary, "Long surveys", Icons.Document, Theme.Pink, offer => offer.ShowSecondarySurveys()),
        ];
        var panel = new SurveyPanelHandler { SurveyButtons = providers };
        // The provider buttons are 196 wide and their positions 212 apart, which leaves a gap of
        // 16. The window starts inactive and is opened through the dashboard.
        var window = Dialog("Survey Window", "Surveys",
                Body("There are no surveys on offer right now."),
                new SceneObject("Providers").Sized(Theme.ContentWidth, 190).Containing(
                    providers[0].Button.Owner.Pinned(Anchor.Center, -106),
                    providers[1].Button.Owner.Pinned(Anchor.Center, 106)))
            .With(panel)
            .Inactive();
        // Set after the window is built, because the callback needs the finished window to pass to
        // the dashboard.
        window.Closable(() => dashboard.OnToggleWindowButtonPressed(window));
        var button = IconButton("Surveys", Icons.Chat, () => dashboard.OnSurveyButtonPressed(window), Theme.Paper, 50);

        slots.Surveys.Containing(button);
        slots.Windows.Containing(window);
        // The handler gets the panel here already, so it knows one even before the panel's
        // OnEnable registers it.
        slots.Services.Add(new SceneObject(nameof(SurveyHandler))
            .With(new SurveyHandler { RewardedSurveysButton = button, SurveyPanelHandler = panel }));
    }

    private static SurveyButton Provider(SurveyProvider provider, string name, Sprite icon, Tone tone, Action<SurveyHandler> show)
    {
        var pointer = new PointerEvents();

        // On every visit but the first, the scene's own handler is a duplicate that is gone by the time of a click.
        pointer.onPointerClick.Bind(() => show(SurveyHandler.Instance));
        // The new object is not kept in a variable: attaching the pointer to it is what lets AddTo
        // and the panel reach it later through Button.Owner.
        new SceneObject(name).Sized(196, 176).With(pointer).Containing(
            Group("Fill").With(new Box { Fill = tone.Top, FillBottom = tone.Bottom, Radius = 28 }).As(out var fill),
            Group("Logo",
                    Icon(icon, 64).At(0, 38),
                    Title(name).FontSized(24).Outlined(tone.Edge, 2).Boxed(172, 36).At(0, -18))
                .As(out var logo),
            Group("Tint", Chip("Unavailable", Theme.Grey).Pinned(Anchor.Bottom, 0, 12))
                .With(new Box { Fill = Theme.Grey.Edge.WithAlpha(0.45f), Radius = 28 })
                .As(out var tint));
        // Carries the parts that change later: the panel flips the fill and shifts the logo on a
        // press, and SurveyHandler shows or hides the tint.
        return new SurveyButton(pointer, fill, logo, tint, provider);
    }
}
