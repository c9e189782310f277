/*
 * Builds the attribution part of the scene as a tree: the SDK agent, its handler, and a
 * DownFunnelEventHandler whose children each carry one tracker. The nesting matters, because that
 * handler looks for trackers among its children, initializes those it finds and refuses tokens
 * that none of them has.
 */
namespace TavixSDK.Scripts.Ads;

/// <summary>The dashboard's attribution objects: the SDK with its handler, and the milestones that are tracked.</summary>
public static class ConversionScenery
{
    public const string SignInToken = "s1gnin";
    public const string CashoutToken = "c4shed";
    public const string LevelsToken = "l3vels";
    public const string EngagedToken = "3ngage";

    private const int LevelsToTrack = 5;

    public static SceneObject Build()
    {
        var signIn = new SignInTracker();
        var levels = new LevelCompletedTracker { triggerThreshold = LevelsToTrack };
        // Refers to the same two instances that are placed in the tree below, so it sees them
        // fire.
        var engaged = new CompositeEventTracker { tracked = [new(signIn), new(levels)] };
        return new SceneObject("Attribution").Containing(
            new SceneObject("Attribution SDK").With(new AttributionAgent()),
            new SceneObject(nameof(AdjustHandler)).With(new AdjustHandler()),
            new SceneObject(nameof(DownFunnelEventHandler)).With(new DownFunnelEventHandler()).Containing(
                Milestone("First sign-in", SignInToken, signIn),
                Milestone("First cash-out", CashoutToken, new CashoutTracker()),
                Milestone($"{LevelsToTrack} levels played", LevelsToken, levels),
                Milestone($"Signed in and {LevelsToTrack} levels played", EngagedToken, engaged)));
    }

    private static SceneObject Milestone(string description, string token, DownFunnelEvent tracker)
    {
        // Filled in before the tracker joins a scene object, since its OnWake picks EventToken out
        // of eventTokens.
        tracker.description = description;
        tracker.eventTokens.Add(new(Constants.GameUnique.GAME_NAME.ORVELLA, token));
        return new SceneObject(description).With(tracker);
    }
}
