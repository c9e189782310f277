/*
 * Adds points to the score and shows what follows from them. PopupScore raises Score first,
 * because UpdateBar and CheckStars both read it, and then shows a short-lived number at the place
 * where the points were earned.
 */
namespace TavixSDK.Scripts.Game;

public sealed partial class MainGameManager
{
    private const float PopupLifetime = 0.3f;

    private SceneObject ScoreCanvas => field ??= Scenes.Find("CanvasScore")!;

    public void PopupScore(int value, Vector2 position, int color)
    {
        Score += value;
        UpdateBar();
        CheckStars();
        // The points count even when popups are switched off.
        if (!showPopupScores)
            return;

        var popup = popupScore.Instantiate(ScoreCanvas).Scaled(1 / 1.5f);
        popup.ScreenPosition = Camera.WorldToScreen(position);
        var label = popup.GetInChildren<Label>()!;
        label.Text = $"{value}";
        // A colour outside the table leaves the label as the prefab has it.
        if (color >= 0 && color < scoresColors.Length)
            (label.Color, label.Outline) = (scoresColors[color], scoresColorsOutline[color]);
        CallAfter(PopupLifetime, popup.Destroy);
    }

    /// <summary>
    /// The cast avoids integer division: 500 of 2000 gives 0.25, not 0.
    /// </summary>
    public void UpdateBar() => ProgressBarScript.Instance.OrNull()?.UpdateDisplay(Score / (float)star3);

    public void CheckStars()
    {
        Award(1, star1, star1Anim);
        Award(2, star2, star2Anim);
        Award(3, star3, star3Anim);

        void Award(int count, int score, SceneObject mark)
        {
            if (Score < score)
                return;

            // Each threshold is tested on every call, so one big gain can award several stars; a
            // mark already shown stays silent.
            stars = Math.Max(stars, count);
            if (!mark.ActiveSelf)
                Sounds.PlayOneShot(Sounds.getStarIngr);
            mark.SetActive(true);
        }
    }
}
