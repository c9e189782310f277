/*
 * Builds the survey's form together with the handler that runs it. The faces are made first,
 * because the form takes their buttons from the handler. The form then fills the handler's
 * remaining fields, and the handler is attached last, with all that its OnStart needs in place.
 */
using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Account;

/// <summary>The opinion survey's page, which covers the cash-out view's last one.</summary>
public static class OpinionSurveyPanel
{
    /// <summary>
    /// Ratings run from 1 to this number, and each loads a face picture with its number in the
    /// name.
    /// </summary>
    private const int MostStars = 5;

    public static SceneObject Build(CashOutUI screen)
    {
        var survey = new OpinionSurveyHandler
        {
            CashOutHandler = screen,
            Emojis = [.. Enumerable.Range(1, MostStars).Select(Emoji)],
            EmojiFlashPanel = new Box { Color = Color.Clear, Radius = 28, BlocksInput = false },
        };

        // The flash panel shares the row with the faces, so it must not block input. Submit starts
        // dimmed until EmojiSelected turns it white.
        var form = Column(
            Picture(Artwork.Mascot, 140).OwnSize(),
            Heading("How do you like the game?"),
            Row(survey.Emojis.Select(emoji => emoji.Button.Owner))
                .Named("Emojis").Spaced(4).Padded(6).Gathered(Anchor.Center).With(survey.EmojiFlashPanel),
            Field("Feedback", "Tell us more (optional)", Icons.Chat).Expose(out survey.OptionalFeedbackField).AutoFocused(),
            Gap(),
            PrimaryButton("Submit").Named("Submit Opinion").Expose(out survey.SubmitButton)
                .Adjust<Slab>(slab => slab.Color = Color.White.WithAlpha(0.55f)),
            LinkButton("Skip").Expose(out survey.SkipButton));
        // Enter takes the same path as the Submit button, so without a rating it flashes the faces
        // too.
        survey.OptionalFeedbackField.Submitted.Bind(_ => survey.OpinionSubmitted());

        // The backend keeps an answer of up to this many characters, and turns a longer one down whole.
        survey.OptionalFeedbackField.CharacterLimit = 2000;

        return Group("Opinion Survey", form.Spaced(18).AlongTop(0, down: 50, sides: 22).Playing(Clips.PageIn()))
            .With(new Box { Fill = Theme.Cream, Radius = 30 })
            .With(survey);
    }

    private static OpinionSurveyHandler.EmojiSelection Emoji(int stars)
    {
        // The radius of 41 is half of the face's 82, which rounds the outline into a circle. It
        // stays disabled until its face is chosen.
        var outline = new Box { Fill = Theme.Lavender, Radius = 41, BorderWidth = 4, Border = Theme.Accent, Enabled = false };
        // The button is made without an action; the handler's OnStart adds it.
        new SceneObject($"Rating {stars}").Sized(82)
            .With(new InputArea())
            .Containing(Group("Outline").With(outline), Picture(Sprite.Load($"cashout/face-{stars}"), 66))
            .OnClick(null)
            .Expose(out Button button);
        return new OpinionSurveyHandler.EmojiSelection(outline, button, stars);
    }
}
