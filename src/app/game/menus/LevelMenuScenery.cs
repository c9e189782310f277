/*
 * Builds the level menu as one tree of objects. The components are created first, so that buttons
 * can be bound to their methods, and are attached to the finished group at the end. MenuArt.Menu
 * then renames the panel to "Image", adds the opening clip and leaves the menu inactive until it
 * is shown. Texts that depend on the board start empty and are filled through Counting and Worded.
 */
using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Game;

/// <summary>The menu over the map: the coming level's goals, the way in, and the ways to everything else.</summary>
public static class LevelMenuScenery
{
    /// <summary>The dialogs that open over this menu, whose edges would show around them.</summary>
    private static readonly string[] Covers = [Menus.Daily, Menus.Shop, Menus.BoosterShop, Menus.BoostInfo];

    public static SceneObject Build(GameHandler handler)
    {
        var menu = new AnimationManager();
        var events = new GUIEvents();
        var goals = new PrePlay();
        // Counting renames the text to the value it follows, so the ribbon's label must be looked
        // up as "Level" from here on.
        var panel = Panel(
                Card(GoalScenery.ForPanel(goals), Heading("").FontSized(23).Boxed(0, 32).Described()).Spaced(4).Padded(14),
                Row(Limit().Flexible(), Caption("").FontSized(19).Bold().Boxed(0, 40).Counting("BestScore").Flexible()),
                BoosterScenery.PrePlayRow(menu),
                PrimaryButton("Play", menu.Play).OnClick(FoldSettings).FontSized(38).Sized(0, 84).Playing(Clips.Pulse(1.03f)))
            .Padded(new Insets(Theme.PanelPadding, 56, Theme.PanelPadding, Theme.PanelPadding))
            .At(0, -24)
            .Containing(Ribbon("").Adjust<Label>(title => title.Owner.Counting("Level")).Floating().Pinned(Anchor.Top, 0, 32));

        // MenuArt.Opening makes a new clip on each read, so the tracks added here stay out of the
        // other menus. They find their targets by name, so "Mascot" and "Extras" must match the
        // names given in the group below.
        var opening = MenuArt.Opening
            .On("Mascot").With(Clips.SlideIn(0, -130, 0.4f, Ease.OutBack), at: 0.25f).With(Clips.FadeIn(0.1f), at: 0.25f)
            .On("Extras").With(Clips.SlideIn(0, -150, 0.5f, Ease.OutBack));
        // The settings panel is looked up when its button is clicked, not now, so it need not
        // exist while this menu is being built.
        return Group(Menus.Level,
                Group("Scrim"),
                new SceneObject("Mascot").At(0, 290).Containing(Picture(Artwork.Mascot, 164, 170).Playing(Clips.Sway(4))),
                panel,
                MenuArt.HomeButton(handler, 60).Pinned(Anchor.TopLeft, Theme.Margin, -Theme.Margin),
                IconButton("SettingsButton", Icons.Settings, () => events.Settings(Menus.Root.Child(Menus.Settings)))
                    .Pinned(Anchor.TopRight, -Theme.Margin, -Theme.Margin),
                Row(
                        Extra("Daily", Artwork.Gift, events.Daily, Theme.Gold),
                        Extra("Wheel", MenuArt.Load("wheel"), events.Wheel, Theme.Purple),
                        Extra("Gems", Artwork.Gem, menu.BuyGems, Theme.Blue),
                        Extra("How to play", MenuArt.Hand, menu.Info, Theme.Orange).OnClick(FoldSettings))
                    .Named("Extras").Spaced(34).Gathered(Anchor.Center).Pinned(Anchor.Bottom, 0, 58))
            .With(goals)
            .With(events)
            .With(new FadeWhile(() => !Covers.Any(Menus.IsShown)))
            .Menu(menu, opening);
    }

    // The settings panel is no part of this menu, and would be left behind when it closes.
    private static void FoldSettings() => Menus.Hide(Menus.Settings);

    /// <summary>
    /// Worded from the board's kind of limit: a Limit of 20 reads "20 moves" under LIMIT.MOVES and
    /// "20 seconds" otherwise.
    /// </summary>
    private static SceneObject Limit() => Heading("").Named("Allowance").FontSized(22).Colored(Theme.Accent).Boxed(0, 40).Worded(
        board => board.limitType == LIMIT.MOVES ? $"{board.Limit} moves" : $"{board.Limit} seconds");

    /// <summary>
    /// The caption hangs 34 below the button, so the row that holds these must stay further than
    /// that from the screen's edge; it is pinned 58 up.
    /// </summary>
    private static SceneObject Extra(string text, Sprite picture, Action clicked, Tone tone) =>
        MenuArt.PictureButton($"{text} Button", picture, clicked, tone, 80)
            .Containing(Title(text).FontSized(19).Outlined(Theme.Outline).Boxed(124, 30).Pinned(Anchor.Bottom, 0, -34));
}
