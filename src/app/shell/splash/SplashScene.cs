/*
 * Assembles the splash scene around one SplashHandler, whose animator and popup fields are filled
 * through out parameters while the tree is built. The title card carries the LoadingAnimation that
 * its entrance clip calls at the end, and that call leads back to the handler through a static
 * event.
 */
using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Shell;

/// <summary>The first scene: the title card's entrance, the terms popup, and what must exist from the start.</summary>
public static class SplashScene
{
    public const string Name = "splash";

    public static IEnumerable<SceneObject> Build()
    {
        // MascotCheer is not shown here; the loading scene's clouds use it next.
        Sprite.ReadAhead(Artwork.Sky, Artwork.Logo, Artwork.Cloud, Artwork.Mascot, Artwork.MascotCheer);
        var handler = new SplashHandler();
        var entrance = TitleCard.Entrance.Then<LoadingAnimation>(animation => animation.SplashAnimationDone());
        // The trigger name must match the one SplashHandler sets. Until then the card rests on the
        // entrance's first frame, so it does not jump when the clip starts.
        var states = StateMachine.OnTrigger("Splash", entrance, idle: entrance.FirstFrame());
        return
        [
            .. TestLoops.Build(),
            new SceneObject(nameof(SplashHandler)).With(handler),
            GameSdk.Build().Containing(RewardCanvas.Build()),
            new SceneObject(nameof(CheckNetworkHandler)).With(new CheckNetworkHandler()),
            EventSystemLimiter.Build(),
            Stage("Canvas", CanvasOrder.Scene,
                TitleCard.Build("Splash")
                    .With(new LoadingAnimation())
                    .Animated(states, out handler.SplashAnimator),
                TermsPopup(handler).Inactive().As(out handler.TermsPopup)),
        ];
    }

    private static SceneObject TermsPopup(SplashHandler handler)
    {
        var popup = Dialog("TermsPopup", "Welcome!",
            Picture(Artwork.Mascot, 170),
            Body(TermsAgreement.Statement),
            LinkButton("Read the Terms & Privacy Policy", () => TermsAgreement.Instance.ViewTerms()),
            PrimaryButton("I Agree", handler.OnAgreeButtonPressed));

        // Low enough to leave the logo whole.
        popup.Child("Panel").At(0, -118);
        return popup;
    }
}
