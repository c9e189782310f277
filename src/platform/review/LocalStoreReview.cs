/*
 * Shows a rating dialog in place of a store's and waits for the player to close it. A request
 * succeeds without looking at anything; the launch then adds the sheet to the persistent scene and
 * awaits a task that both buttons complete. The chosen stars only change the pictures and unlock
 * Submit, so the caller gets the same result either way.
 */
using static Orvella.Widgets.Ui;

namespace Orvella.Platforms;

/// <summary>Stands in for the store's rating sheet. The rating goes nowhere, and the sheet says so.</summary>
internal sealed class LocalStoreReview : IStoreReview
{
    private const int AboveAds = 40;
    private const int MostStars = 5;

    private SceneObject? sheet;

    public async Task<ReviewInfo> RequestReviewFlow()
    {
        await Task.Yield();
        return new ReviewInfo(ReviewErrorCode.NoError);
    }

    public async Task<ReviewErrorCode> LaunchReviewFlow(ReviewInfo info)
    {
        // One sheet at a time: a second launch fails at once while the first still waits.
        if (sheet.Exists())
            return ReviewErrorCode.LaunchFailed;

        var answered = new TaskCompletionSource();
        // TrySetResult lets a second click pass quietly, where SetResult would throw.
        sheet = Scenes.Persistent.Add(Sheet(() => answered.TrySetResult()));
        await answered.Task;
        sheet.Destroy();
        return ReviewErrorCode.NoError;
    }

    private static SceneObject Sheet(Action close)
    {
        var stars = Row().Spaced(8);
        var submit = PrimaryButton("Submit", close).Expose(out Button submitButton);
        submitButton.Interactable = false;
        stars.Containing(Enumerable.Range(1, MostStars).Select(count => new SceneObject($"Stars {count}")
            .Sized(68)
            .With(new Image { Sprite = Artwork.StarEmpty })
            .OnClick(() => Choose(count))));

        return SystemStage("Store Review", AboveAds,
            Dialog("Dialog", "Rate this game",
                Picture(Artwork.Logo, 260, 98),
                stars,
                Card(Chip("Local stand-in for the store", Theme.Orange), Caption("Your rating is not sent anywhere.")),
                submit,
                QuietButton("Not now", close).With(new CancelButton())));

        void Choose(int count)
        {
            // The index starts at 0 and count at 1, so choosing 3 fills stars 0, 1 and 2 and
            // empties 3 and 4.
            foreach (var (index, star) in stars.Children.Index())
                star.Require<Image>().Sprite = index < count ? Artwork.Star : Artwork.StarEmpty;
            submitButton.Interactable = true;
        }
    }
}
