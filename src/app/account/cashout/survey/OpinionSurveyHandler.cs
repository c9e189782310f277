/*
 * Takes a rating and an optional text, sends them to a backend function and leaves for the
 * dashboard. EmojiSelected marks one face and lets OpinionSubmitted through; without a rating,
 * submitting only flashes the faces. The public fields have to be filled before OnStart, which
 * adds the listeners.
 */
namespace TavixSDK.Scripts.Account;

/// <summary>Asks for a quick opinion after a cash-out: a face, and a few words if the player likes.</summary>
public sealed class OpinionSurveyHandler : Component
{
    private const float EMOJI_FLASH_TIME = 0.5f;
    private const string FEEDBACK_MESSAGE = "recordFeedback", USER_RATING = "stars", USER_FEEDBACK = "text";

    private static readonly Color Yellow = new(1, 0.92156863f, 0.015686275f);
    private static readonly Color[] FlashColors = [Yellow.WithAlpha(0), Yellow, new(1, 0, 0), Yellow, Yellow.WithAlpha(0)];

    public CashOutUI CashOutHandler = null!;
    public EmojiSelection[] Emojis = [];
    public Button SubmitButton = null!, SkipButton = null!;
    public TextField OptionalFeedbackField = null!;
    public Graphic EmojiFlashPanel = null!;

    /// <summary>
    /// Holds the default value until a face is picked, so its Button is null then; OpinionSubmitted
    /// tests for that.
    /// </summary>
    private EmojiSelection SelectedEmoji;
    private bool SubmitButton_Enabled;

    public void EmojiSelected(EmojiSelection selection)
    {
        foreach (var emoji in Emojis)
            emoji.Outline.Enabled = false;

        SelectedEmoji = selection;
        selection.Outline.Enabled = true;
        SubmitButton_Enabled = true;
        // Undoes the dimming with which OpinionSurveyPanel builds the button.
        SubmitButton.Require<Graphic>().Color = Color.White;
    }

    public void OpinionSubmitted()
    {
        if (!SubmitButton_Enabled)
        {
            StartRoutine(FlashEmojis());
            return;
        }

        if (SelectedEmoji.Button is null)
            ULog.LogError("OpinionSurveyHandler -- Opinion submitted with no rating selected");
        else
            Send(SelectedEmoji.Rating, OptionalFeedbackField.Text);
        CashOutHandler.ToDashboardScene();
    }

    protected override void OnStart()
    {
        SkipButton.Clicked.AddListener(CashOutHandler.ToDashboardScene);
        SubmitButton.Clicked.AddListener(OpinionSubmitted);
        // Each pass has its own emoji variable, so each listener selects its own face.
        foreach (var emoji in Emojis)
            emoji.Button.Clicked.AddListener(() => EmojiSelected(emoji));
    }

    private static void Send(int rating, string text)
    {
        // The call isn't awaited and its failure is ignored, so the player moves on to the
        // dashboard either way.
        FirebaseManager.Instance
            .CallHttpsFunctionAsync(FEEDBACK_MESSAGE, new() { [USER_RATING] = rating, [USER_FEEDBACK] = text })
            .IgnoreFailure();
        ULog.Log($"<color=blue>OpinionSurveyHandler</color> FeedbackSubmitted. Rating: {rating} feedback: {text}");
    }

    private IEnumerator FlashEmojis()
    {
        // Five colours make four fades of 0.5 / 4 = 0.125 seconds; adding a colour means changing
        // the divisor.
        const float FadeTime = EMOJI_FLASH_TIME / 4;
        foreach (var (from, to) in FlashColors.Zip(FlashColors.Skip(1)))
        {
            for (float elapsed = 0; elapsed < FadeTime; elapsed += Time.Delta)
            {
                EmojiFlashPanel.Color = Color.Lerp(from, to, elapsed / FadeTime);
                yield return null;
            }

            // The loop ends short of the full colour: with frames of 0.05 seconds it sets 0, 0.4
            // and 0.8 of the way, and this sets the rest.
            EmojiFlashPanel.Color = to;
        }
    }

    /// <summary>One face to choose, and the stars that it stands for.</summary>
    public readonly record struct EmojiSelection(Graphic Outline, Button Button, int Rating);
}
