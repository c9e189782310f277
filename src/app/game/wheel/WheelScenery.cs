/*
 * Builds the whole wheel screen as a tree of scene objects and ties it to a FortuneWheelManager.
 * Build creates the manager and the sparkle emitter first, because the sectors' reward callbacks
 * capture them, and then fills the manager's fields from inside the tree through Expose and As.
 * Spoke hangs the sectors on the turning picture, and a sector's callback pays out when it is
 * raised. The finished tree is returned inactive.
 */
using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Game;

/// <summary>The wheel of fortune's screen.</summary>
public static class WheelScenery
{
    /// <summary>
    /// The pointer follows this size: 470 / 2 - 6 puts it at 229, just inside the rim. The labels
    /// at 168 and the gems at 120 are fixed distances and have to be changed by hand with it.
    /// </summary>
    private const float WheelSize = 470;

    // Eight, like the sectors in the wheel's picture. The mean prize is below the cost of a turn.
    private static readonly (int Gems, int Weight)[] Prizes =
        [(25, 220), (200, 90), (50, 200), (500, 30), (75, 170), (150, 120), (100, 150), (1000, 20)];

    public static SceneObject Build()
    {
        var events = new GUIEvents();
        var wheel = new FortuneWheelManager();
        // One emitter serves all the sectors. It must not play on enable, or opening the screen
        // would look like a win.
        var sparkles = new ParticleEmitter { Effect = MenuArt.Sparkles(36), PlayOnEnable = false };
        // This has to come before the tree, which enumerates wheel.Sectors. The order of Prizes
        // sets the places: index 0 is rotated by -45 degrees and index 7 by -360, so the last
        // prize is at the top while the wheel is unturned.
        wheel.Sectors = [.. Prizes.Select(prize => Sector(wheel, prize.Gems, prize.Weight, sparkles))];

        return Group(Menus.Wheel,
                Group("Night").With(new Box { Fill = Theme.Purple.Edge, Bleeds = true }),
                MenuArt.Glory(700, Color.White.WithAlpha(0.35f)).At(0, 10),
                Header("Lucky wheel", events.Wheel_close),
                Pill("Balance", Artwork.Gem, "", 180).Pinned(Anchor.Top, 0, -118).Expose(out wheel.CurrentCoinsText),
                Title("").Named("Change").Colored(Theme.Gold.Top).Boxed(140, 50).Pinned(Anchor.Top, 166, -116)
                    .Playing(Clips.PopIn()).Expose(out wheel.DeltaCoinsText),
                new SceneObject("Wheel").At(0, 10).Playing(Clips.PopIn(0.45f)).Containing(
                    Picture(MenuArt.Load("wheel"), WheelSize).Named("Circle").As(out wheel.Circle)
                        .Containing(wheel.Sectors.Select(Spoke)),
                    Picture(Artwork.Star, 60),
                    Picture(MenuArt.Load("wheel-pointer"), 60, 78).At(0, WheelSize / 2 - 6),
                    new SceneObject("Sparkles").At(0, 160).With(sparkles)),
                TurnButton(PrimaryButton("Free spin")).Expose(out wheel.FreeTurnButton),
                TurnButton(ChunkyButton($"Spin for {wheel.TurnCost}", Theme.Gold, icon: Artwork.Gem))
                    .Expose(out wheel.PaidTurnButton),
                Row(
                        Body("Next free spin:").Colored(Theme.Lavender).FitWidth(),
                        Heading("").FontSized(24).Colored(Theme.Gold.Top).Boxed(110, 34).LeftAligned()
                            .Expose(out wheel.NextFreeTurnTimerText))
                    .Gathered(Anchor.Center).Pinned(Anchor.Bottom, 0, 70).As(out wheel.NextTurnTimerWrapper))
            .With(events)
            .With(wheel)
            .With(new AnimationManager())
            .Inactive();

        // Both buttons get the same place and the same handler, so they would cover each other if
        // shown together. The sound is looked up on the click, so SoundBase needs to exist by then
        // but not while the screen is built.
        SceneObject TurnButton(SceneObject button) => button
            .Sized(340, 80)
            .Pinned(Anchor.Bottom, 0, 124)
            .OnClick(wheel.TurnWheelButtonClick)
            .OnClick(() => SoundBase.Instance!.PlayOneShot(SoundBase.Instance.swish[0]));
    }

    private static FortuneWheelSector Sector(FortuneWheelManager wheel, int gems, int weight, ParticleEmitter sparkles)
    {
        var value = Title("").FontSized(32).Outlined(Theme.Outline, 3).Boxed(110, 44).At(0, 168);
        var sector = new FortuneWheelSector { RewardValue = gems, Probability = weight, ValueTextObject = value };
        // The payout uses the captured gems, the same number as RewardValue, so the sector's
        // stated value and the sum paid agree.
        sector.RewardCallback.Bind(() =>
        {
            wheel.RewardCoins(gems);
            sparkles.Play();
            SoundEffects.Play(sounds => sounds.confettiExplosion);
        });
        return sector;
    }

    // The wheel turns anticlockwise by a sector's angle to bring it under the pointer.
    private static SceneObject Spoke(FortuneWheelSector sector, int index) => new SceneObject("Sector")
        .Rotated(-360f / Prizes.Length * (index + 1))
        .Containing(sector.ValueTextObject!, Picture(Artwork.Gem, 46).At(0, 120));
}
