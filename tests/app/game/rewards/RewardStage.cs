/*
 * Opens a signed-in or guest player's game scene with the reward canvas on top, and follows reward
 * sequences in it. Open runs the setup in a fixed order: services, terms, account, points, then
 * the scene, so the balance is in place before the scene loads. WatchReward polls the shared
 * PointsAnimation.
 */
namespace Orvella.Tests.App.Game.Rewards;

/// <summary>The reward display over an empty game scene, with the real backend behind it.</summary>
public static class RewardStage
{
    public static PointsAnimation Points => PointsAnimation.Instance;

    public static PlatformGameManager Bridge => PlatformGameManager.Instance!;

    public static TestGame Open(bool signedIn = true, long balance = 0, params (string Key, object Value)[] settings)
    {
        var game = TestGame.Services(settings).WaitUntilReady();
        game.AgreeToTerms();
        if (signedIn)
            game.SignUp();
        if (balance > 0)
            game.GrantPoints(balance);

        // The factory is registered before LoadGameScene, which loads by name; each run of it
        // builds a new bridge.
        Scenes.Register(GameScene.Name, () => [new SceneObject("Bridge").With(new PlatformGameManager()), SoundEffects.Build()]);
        Scenes.Persistent.Add(RewardCanvas.Build());
        game.LoadGameScene();
        return game;
    }

    extension(TestGame game)
    {
        public void LoadGameScene()
        {
            var loading = Scenes.Load(GameScene.Name);
            game.WaitUntil(() => loading.IsDone);
            game.Run(1);
        }

        /// <summary>Waits for a reward sequence to begin, and then to end.</summary>
        public void WatchReward(Action? eachFrame = null)
        {
            // IsRewarding is also false before a sequence begins, so without this first wait the
            // second would end at once.
            game.WaitUntil(() => Points.IsRewarding);
            game.WaitUntil(() =>
            {
                eachFrame?.Invoke();
                return !Points.IsRewarding;
            });
        }
    }
}
