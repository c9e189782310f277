/*
 * Answers the mediator's policy questions for this game and ties the banner to the game's events.
 * The mediator calls OnAdMediatorCreated during start-up, possibly before the SDK is ready; the
 * bound methods check readiness themselves.
 */
namespace SdkConfig;

/// <summary>This game's ad policy: every format is allowed, and a finished level shows the banner.</summary>
[LinkedSingleton(typeof(AdMediator))]
public sealed class TessaryAdMediatorConfiguration : Singleton<TessaryAdMediatorConfiguration>, AdMediator.IGameConfiguration
{
    public bool AllowInitialization => true;

    private static int NumFreePlaysRemaining { get; set; }

    public void OnAdMediatorCreated(AdMediator mediator)
    {
        PlatformGameManager.OnGameWin += mediator.ShowBanner;
        PlatformGameManager.OnGameLose += mediator.ShowBanner;
        PlatformGameManager.OnGameForfeit += mediator.ShowBanner;
        PlatformGameManager.OnGameLeave += mediator.DismissBanner;
        PlatformGameManager.OnGameStart += mediator.DismissBanner;
    }

    public bool NextPlayIsFree() => NumFreePlaysRemaining > 0;

    /// <summary>
    /// Decrements before the text is built, so 2 plays log as 1 remaining. ShowAd calls it only
    /// after NextPlayIsFree returned true, which keeps the count from going below 0.
    /// </summary>
    public void DeductFreePlay() => ULog.Log($"player used a free play, {--NumFreePlaysRemaining} plays remaining");

    public bool AllowAdToShow(AdType type) => true;
}
