/*
 * Shows the banner on a single stage, which Create builds hidden and keeps until Destroy. Show,
 * Hide and SetBackgroundColor act on that stage, so they do nothing before Create or after
 * Destroy. Loading and click reports go through the base class.
 */
using static Orvella.Widgets.Ui;

namespace Orvella.Platforms;

/// <summary>A strip along the bottom of the stage. A click opens and folds a line that explains it.</summary>
internal sealed class PlaceholderBannerAds(PlaceholderAdSettings settings)
    : PlaceholderFormat(AdFormats.Banner, settings), IBannerAds
{
    private SceneObject? stage;

    /// <summary>
    /// The empty handlers let Toggle call either event without a null check when nobody listens.
    /// </summary>
    public event Action<AdInfo?> Expanded = delegate { };
    public event Action<AdInfo?> Collapsed = delegate { };

    public void Create(string adUnitId)
    {
        // Only a new stage is made inactive, so creating again leaves a visible banner on screen.
        stage ??= Scenes.Persistent.Add(Build().Inactive());
        Load(adUnitId);
    }

    public void SetBackgroundColor(Color color) => stage?.Child("Background").Colored(color);

    public void Show() => stage?.SetActive(true);

    public void Hide() => stage?.SetActive(false);

    public void Destroy()
    {
        // Clearing the reference as well lets a later Create build a new stage.
        stage?.Destroy();
        (stage, LoadedAd) = (null, null);
    }

    /// <summary>
    /// The note starts inactive, so the first click expands the banner.
    /// </summary>
    private SceneObject Build() => SystemStage("Placeholder Banner", 0,
        new SceneObject("Background").AlongBottom(76).With(new Box { Color = Color.Clear, BlocksInput = false }),
        Column(
                Row(
                    Picture(Artwork.MascotSleep, 48),
                    Heading("Banner ad placeholder").FontSized(22).Colored(Color.White).LeftAligned().Flexible(),
                    Chip("Ad", Theme.Orange)),
                Caption("This is not a real ad. No ad network is contacted.").Colored(Theme.Lavender).Inactive().As(out var note))
            .Named("Strip")
            .Sized(Theme.PanelWidth, 0)
            .Padded(new Insets(16, 7))
            .Spaced(2)
            .Pinned(Anchor.Bottom, 0, 8)
            .With(new Box { Fill = Theme.Purple.Edge, FillBottom = Theme.Outline, Radius = 20, BorderWidth = 2.5f })
            .OnClick(() => Toggle(note))
            .Playing(Clips.SlideIn(0, -76), unscaled: true));

    private void Toggle(SceneObject note)
    {
        note.SetActive(!note.ActiveSelf);
        // The ad and the handlers are picked now, because before the callback runs Destroy may
        // clear LoadedAd, or another click may flip the note.
        var (ad, changed) = (LoadedAd, note.ActiveSelf ? Expanded : Collapsed);
        ReportClick(ad);
        PlaceholderAds.NextFrame(() => changed(ad));
    }
}
