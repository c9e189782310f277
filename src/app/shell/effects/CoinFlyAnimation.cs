/*
 * OnWake fills a queue with maxObjects inactive copies of the template, and no coin is
 * instantiated after that. Animate takes coins from the queue and Fly sends each on its own tween,
 * whose completion hides the coin, puts it back and counts it. The queue therefore holds just the
 * coins that are not in flight.
 */
namespace TavixSDK.Scripts.Effects;

/// <summary>Flies a handful of pooled coins to a counter.</summary>
public sealed class CoinFlyAnimation : Component
{
    public SceneObject objectTemplate = null!;
    public SceneObject target = null!;
    public SceneObject startPosition = null!;
    public int maxObjects;
    public float minAnimDuration = 0.5f;
    public float maxAnimDuration = 0.9f;
    public int animationAmount = 7;
    public Ease easeType;
    public float spread;

    private readonly Queue<SceneObject> objectQueue = new();
    private Vector2 targetPosition;

    /// <summary>How many coins have arrived so far.</summary>
    public int Objects { get; set; }

    /// <summary>Coins that are still in the air are not waited for: fewer fly.</summary>
    public void Animate()
    {
        EngineConsole.Log($"CoinFlyAnimation: flying {animationAmount} coins");
        // With 10 pooled coins and 7 a call, a second call during the first flight sends only the
        // 3 left.
        for (int i = 0; i < animationAmount && objectQueue.TryDequeue(out var coin); i++)
            Fly(coin);
    }

    protected override void OnWake()
    {
        targetPosition = target.Position;
        EngineConsole.Log($"CoinFlyAnimation: target at {targetPosition}");
        for (int i = 0; i < maxObjects; i++)
            objectQueue.Enqueue(objectTemplate.Instantiate(Owner).Inactive());
    }

    private void Fly(SceneObject coin)
    {
        coin.SetActive(true);
        coin.Position = startPosition.Position + new Vector2(Chance.Range(-spread, spread), 0);
        coin.TweenPosition(target.Position, Chance.Range(minAnimDuration, maxAnimDuration)).Eased(easeType).OnComplete(() =>
        {
            // Hidden before it is queued, so a waiting coin stays out of sight until Fly shows it.
            objectQueue.Enqueue(coin.Inactive());
            Objects++;
        });
    }
}
