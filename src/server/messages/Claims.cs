/*
 * Registers two callable functions that turn a message's offer into points or a multiplier. Both
 * look the id up among the caller's own messages, check its kind, then whether it was claimed or
 * has expired, and only then mark it claimed and grant the reward through the same transaction.
 */
namespace Orvella.Server;

/// <summary>Redeems the gifts and activates the multipliers that messages carry: each once, and only by its owner.</summary>
internal sealed class Claims
{
    private readonly BackendCore core;
    private readonly Inbox inbox;

    public Claims(BackendCore core)
    {
        this.core = core;
        inbox = core.Get<Inbox>();
        core.Function("redeemTavixPointsGift", RedeemGift);
        core.Function("applyUniqueMultiplier", ActivateMultiplier);
    }

    private object RedeemGift(FunctionCall call)
    {
        // The reply has no code for an unknown gift.
        if (inbox.Find(call.Db, call.Uid, call.Data.Text("giftId")) is not { Content.Kind: "gift" } gift)
            throw Refusal.NotFound("There is no such gift.");
        // Claimed is tested before expired, so a gift redeemed on day 2 and asked for again on day
        // 40 answers "AlreadyRedeemed".
        if (gift.IsClaimed || gift.HasExpired(core.Now))
            return new { action = gift.IsClaimed ? "AlreadyRedeemed" : "Expired", tavixPoints = 0 };

        inbox.MarkClaimed(call.Db, gift);
        core.Get<PointsLedger>().Append(call.Db, call.Uid, gift.Content.Points, "gift");
        return new { action = "Redeemed", tavixPoints = gift.Content.Points };
    }

    private object ActivateMultiplier(FunctionCall call)
    {
        // A gift's id, or another user's message, ends here too, as a normal reply and not a
        // refusal.
        if (inbox.Find(call.Db, call.Uid, call.Data.Text("multiplierId")) is not { Content.Kind: "multiplier" } offer)
            return new { action = "Unknown" };
        if (offer.IsClaimed || offer.HasExpired(core.Now))
            return new { action = offer.IsClaimed ? "AlreadyActivated" : "Expired" };

        inbox.MarkClaimed(call.Db, offer);
        core.Get<LevelRewards>().GrantMultiplier(call.Db, call.Uid, offer.Content.Multiplier, offer.Content.MultiplierLasts);
        return new { action = "Activated", multiplierValue = offer.Content.Multiplier };
    }
}
