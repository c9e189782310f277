/*
 * Lays out the strip along the top of the home screen, with the account or sign-in controls,
 * points, party power, multiplier and messages. Apart from the messages, the parts start inactive
 * and are handed to the DashboardManager's fields, through which they can be shown and filled. It
 * has to run before References in the same class, which looks up the coin and the multiplier badge
 * by name beneath two of those fields.
 */
using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Shell;

public static partial class DashboardScene
{
    /// <summary>
    /// The signed-in and signed-out groups occupy the same strip and are meant to take turns. The
    /// visibility controller looks after the message slot alone.
    /// </summary>
    private static SceneObject TopBar(DashboardManager dashboard, DashboardSlots slots) => new SceneObject("Top Bar")
        .AlongTop(72, down: 14, sides: 16)
        .With(new AuthStateVisibilityController { visibleWhenLoggedIn = [slots.Messages] })
        .Containing(
            Group("Signed In", AccountButton(dashboard, slots)).Inactive().As(out dashboard.SignedInButtonContainer),
            Group("Signed Out", SignInButton(dashboard), SettingsButton(dashboard))
                .Inactive()
                .As(out dashboard.SignedOutButtonContainer),
            Points(dashboard).Pinned(Anchor.Left, 94).Inactive().As(out dashboard.LoyaltyPoints),
            PartyPower(dashboard).Inactive().As(out dashboard.StaminaBar),
            Multiplier(dashboard).Pinned(Anchor.Left, 116, -54).Inactive().As(out dashboard.Multiplier),
            slots.Messages.Pinned(Anchor.Right));

    /// <summary>
    /// The avatar slot is still empty at this point; AddFeatures puts the picture in later. The
    /// slab is given the group around the slot as its content, so the avatar belongs to the
    /// button's face.
    /// </summary>
    private static SceneObject AccountButton(DashboardManager dashboard, DashboardSlots slots) => new SceneObject("Account")
        .Sized(68, 72)
        .Pinned(Anchor.Left)
        .Containing(Group("Content", slots.Avatar).As(out var face))
        .With(new Slab { Tone = Theme.Purple, Radius = 40, Thickness = 4, Content = face })
        .OnClick(dashboard.OnAccountSettingsButtonPressed);

    /// <summary>
    /// Calls the same handler as the cash-out form that asks the player to sign in.
    /// </summary>
    private static SceneObject SignInButton(DashboardManager dashboard) =>
        ChunkyButton("Sign In", Theme.Purple, dashboard.OnAuthButtonPressed, Icons.Person)
            .FontSized(25)
            .Sized(176, 62)
            .Pinned(Anchor.Left);

    /// <summary>
    /// Gives a signed-out player the settings that the account button opens for a signed-in one;
    /// both call the same handler.
    /// </summary>
    private static SceneObject SettingsButton(DashboardManager dashboard) =>
        IconButton("Account Settings", Icons.Settings, dashboard.OnAccountSettingsButtonPressed).Pinned(Anchor.Right);

    private static SceneObject Points(DashboardManager dashboard)
    {
        var points = Pill("Tavix Points", Artwork.Coin, "0", 180).Expose(out dashboard.LoyaltyPointsTotal);
        // Renamed because References finds the coin by this name; a change here needs the same
        // change there.
        points.Child("Emblem").Named("Tavix Coin");
        return points.OnClick(dashboard.OnTavixPointsButtonPressed);
    }

    /// <summary>
    /// The text is empty until InitUserRewardData writes the power and its maximum, such as 3/5.
    /// </summary>
    private static SceneObject PartyPower(DashboardManager dashboard) => Pill("Party Power", Artwork.PartyPower, "", 136)
        .Anchored(Anchor.Left, Anchor.Left, Anchor.Center)
        .At(364, 0)
        .Expose(out dashboard.StaminaTotal)
        .With(new ClipPlayer { Clips = [Clips.Punch(1.18f, 0.5f).With(Clips.Shake(7, 0.5f))] })
        .OnClick(dashboard.OnPartyPowerButtonPressed);

    /// <summary>
    /// Being inactive at first also keeps its countdown still, as OnUpdate skips the timer until
    /// ShowMultiplier activates this object. The badge's name is the one that References searches
    /// for.
    /// </summary>
    private static SceneObject Multiplier(DashboardManager dashboard) => new SceneObject("Multiplier")
        .Sized(150, 32)
        .With(new Box { Fill = Theme.Orange.Top, FillBottom = Theme.Orange.Bottom, Radius = 16, BorderWidth = 2.5f })
        .OnClick(dashboard.OnMultiplierButtonPressed)
        .Containing(
            Lettering("", 18, Theme.Orange, 108, 26).Pinned(Anchor.Right, -8).Expose(out dashboard.MultiplierTimer),
            Picture(Artwork.Multiplier, 54).Named("Multiplier Badge").At(-66, -2).Playing(Clips.Pulse(1.08f)).Containing(
                Lettering("", 20, Theme.Purple, 42, 28).At(0, 2).Expose(out dashboard.MultiplierAmount)));

    /// <summary>White text of a fixed size, edged to suit the tone that it stands on.</summary>
    private static SceneObject Lettering(string text, float size, Tone ground, float width, float height) =>
        Title(text).FontSized(size).Outlined(ground.Edge, size / 13).Boxed(width, height);
}
