/*
 * Builds the object trees of the video carousel and the polaroid card, and wires their parts into
 * the components that drive them. AddCarousel fills the videos slot and leaves switching that slot
 * on and off to a CrossPromotionContainer. SlidePage and PolaroidCard return templates; the
 * component is created first, so that its fields can be filled through out parameters while the
 * tree around it is built.
 */
using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Engagement;

public static partial class PromotionScenery
{
    /// <summary>
    /// Space on either side of the videos, used again as their offset from the top.
    /// </summary>
    private const float FrameWidth = 10;

    private static void AddCarousel(DashboardSlots slots, DashboardManager dashboard)
    {
        // The square that is left between both frames: a slot 300 wide gives videos of 280.
        float side = slots.Videos.SizeDelta.X - 2 * FrameWidth;
        var scroll = new CarouselScrollView();
        var carousel = new CrossPromotion
        {
            scroll = scroll,
            slideTemplate = SlidePage(),
            slideMarkerTemplate = new SceneObject("Marker").Sized(11).With(new Box { Radius = 6, BlocksInput = false }),
            backdrop = Group("Backdrop").With(Paper(28)).Inactive(),
            markerContainer = scroll.markers = Row().Named("Markers").Spaced(8).Boxed(side, 30).Pinned(Anchor.Bottom),
        };
        scroll.Content = new SceneObject("Carousel").With(carousel);

        // Two videos side by side would fight for the eye.
        var shown = new ComponentLifecycleEvents();
        shown.onEnable.Bind(() => slots.Polaroid.SetActive(false));
        // Disabling can also come from the dashboard being torn down, when the polaroid slot may
        // already be gone.
        shown.onDisable.Bind(() => slots.Polaroid.OrNull()?.SetActive(true));

        slots.Videos.With(shown).Playing(Clips.PopIn(0.3f)).Containing(
            carousel.backdrop,
            new SceneObject("Videos").Sized(side).Pinned(Anchor.Top, 0, -FrameWidth)
                .With(new Mask { Radius = Theme.ControlRadius })
                .With(scroll)
                .Containing(scroll.Content),
            carousel.markerContainer);
        dashboard.crossPromotionContainerScript = new CrossPromotionContainer { container = slots.Videos };
        // Added to the services and not to the videos slot, because it is the one that switches
        // that slot off and on.
        slots.Services.Add(new SceneObject(nameof(CrossPromotionContainer)).With(dashboard.crossPromotionContainerScript));
    }

    /// <summary>
    /// Looping is not set here, unlike on the polaroid's player; Slide.ToggleLoop decides it.
    /// </summary>
    private static SceneObject SlidePage()
    {
        var slide = new Slide();
        return Offer(ImageFit.Stretch, Anchor.Bottom, out slide.rawImage, out slide.slideButton, out slide.label)
            .Named("Slide")
            .With(new VideoPlayer(), out slide.videoPlayer)
            .With(slide);
    }

    private static SceneObject PolaroidCard()
    {
        // Attached to the tree last, when its labels, player, picture and button have all been
        // filled in.
        var card = new Polaroid();
        // OnClick gets no action, as the game is not known yet; Polaroid.CreatePolaroid binds the
        // click later.
        return Group("Polaroid",
                Inscription(17, 104, Theme.Ink).Pinned(Anchor.Top, 0, -3).Expose(out card.top),
                new SceneObject("Video").Sized(104)
                    .With(new Box { Fill = Theme.Lavender })
                    .With(new VideoPlayer { IsLooping = true }, out card.videoPlayer)
                    .Containing(
                        Group("Picture").With(new Image { Fit = ImageFit.Stretch }, out card.rawImage),

                        // A slanted bitmap has jagged edges; this hides them.
                        Group("Mount").Stretched(-2).With(
                            new Box { Fill = Color.Clear, Border = Theme.Cream, BorderWidth = 4, Radius = 6 })),
                Inscription(15, 58, Theme.Ink).LeftAligned().Pinned(Anchor.BottomLeft, 8, 3).Expose(out card.bottomLeft),
                Inscription(15, 44, Theme.Success).RightAligned().Pinned(Anchor.BottomRight, -8, 3).Expose(out card.bottomRight))
            .With(Paper(8))
            .OnClick(null)
            .Expose(out card.button)
            .Playing(Clips.PopIn(0.3f))
            .With(card);
    }

    /// <summary>
    /// Starts empty; CreatePolaroid supplies the text.
    /// </summary>
    private static SceneObject Inscription(float size, float width, Color color) =>
        Heading("").Plain().FontSized(size).Colored(color).Boxed(width, 24);

    private static Box Paper(float radius) => new() { Fill = Theme.Cream, Radius = radius, Shadow = Theme.Shade };
}
